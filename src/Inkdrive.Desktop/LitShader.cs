using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using ShaderLoc = Raylib_cs.ShaderLocationIndex;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Inkdrive.Desktop;

/// <summary>
/// The surface shader: instanced meshes under one directional light with a soft sky/ground ambient,
/// a little specular, distance fog towards the background, and an inverted-hull outline mode.
/// Positions and normals are in game world space (the mirroring lives in the view matrix).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float outlineWidth;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            // The cofactor matrix is the inverse transpose up to a scale, which normalize removes:
            // normals stay right under non-uniform scale without a per-vertex inverse.
            // A mirroring transform (negative determinant) flips the cofactor, so flip it back.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(cofactor * vertexNormal) * handedness;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            world.xyz += n * outlineWidth;
            fragWorld = world.xyz;
            fragNormal = n;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (outlineWidth > 0.0) { finalColor = vec4(outlineColor.rgb, outlineColor.a * base.a); return; }
            vec3 col = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -normalize(lightDir);
                float wrapped = max((dot(n, toLight) + 0.3) / 1.3, 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(viewPos - fragWorld);
                float spec = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 24.0) * 0.18;
                col = base.rgb * (ambient + lightColor * wrapped) + lightColor * spec;
            }
            float fog = smoothstep(fogRange.x, fogRange.y, distance(viewPos, fragWorld));
            finalColor = vec4(mix(col, fogColor.rgb, fog * fogColor.a), base.a);
        }
        """;

    private readonly int lightDir, lightColor, ambientSky, ambientGround, viewPos, fogColor, fogRange, unlit, outlineWidth, outlineColor;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLoc.MatrixMvp] = Rl.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLoc.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLoc.ColorDiffuse] = Rl.GetShaderLocation(Shader, "colDiffuse");
        Shader.Locs[(int)ShaderLoc.MapAlbedo] = Rl.GetShaderLocation(Shader, "texture0");
        lightDir = Rl.GetShaderLocation(Shader, "lightDir");
        lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        ambientSky = Rl.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Rl.GetShaderLocation(Shader, "ambientGround");
        viewPos = Rl.GetShaderLocation(Shader, "viewPos");
        fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        fogRange = Rl.GetShaderLocation(Shader, "fogRange");
        unlit = Rl.GetShaderLocation(Shader, "unlit");
        outlineWidth = Rl.GetShaderLocation(Shader, "outlineWidth");
        outlineColor = Rl.GetShaderLocation(Shader, "outlineColor");
        IsValid = Shader.Id > 0 && Shader.Locs[(int)ShaderLoc.MatrixModel] >= 0;
    }

    public RlShader Shader;

    /// <summary>False when the GL driver refused the program (the host then draws without meshes).</summary>
    public bool IsValid { get; }

    public void SetScene(Vector3 direction, Vector3 light, Vector3 sky, Vector3 ground, Vector3 eye, Vector4 fog, Vector2 fogStartEnd)
    {
        Set(lightDir, direction);
        Set(lightColor, light);
        Set(ambientSky, sky);
        Set(ambientGround, ground);
        Set(viewPos, eye);
        Rl.SetShaderValue(Shader, fogColor, fog, UniformType.Vec4);
        Rl.SetShaderValue(Shader, fogRange, fogStartEnd, UniformType.Vec2);
    }

    public void SetSurface(bool isUnlit, float outline, Vector4 outlineTint)
    {
        Rl.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, UniformType.Float);
        Rl.SetShaderValue(Shader, outlineWidth, outline, UniformType.Float);
        Rl.SetShaderValue(Shader, outlineColor, outlineTint, UniformType.Vec4);
    }

    private void Set(int loc, Vector3 v) => Rl.SetShaderValue(Shader, loc, v, UniformType.Vec3);

    public void Dispose()
    {
        if (Shader.Id > 0) Rl.UnloadShader(Shader);
        Shader = default;
    }
}
