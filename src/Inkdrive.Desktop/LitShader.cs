using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using ShaderLoc = Raylib_cs.ShaderLocationIndex;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Inkdrive.Desktop;

/// <summary>
/// The surface shader: instanced meshes under one directional light with a soft sky/ground ambient,
/// a little specular, shadows from the sun's depth map, distance fog towards the background, and an
/// inverted-hull outline mode.
/// Positions and normals are in game world space (the mirroring lives in the view matrix).
/// </summary>
/// <remarks>
/// Both programs read the instance matrix at the same attribute locations (10 to 13, past raylib's
/// own): the instanced draw leaves those arrays enabled on the mesh, so a second program with other
/// locations would read stale data through them.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    // Where an instance puts a vertex, shared by both ways of lighting.
    private const string PlaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform float outlineWidth;
        uniform float instanceTint;

        // The cofactor matrix is the inverse transpose up to a scale, which normalize removes:
        // normals stay right under non-uniform scale without a per-vertex inverse.
        // A mirroring transform (negative determinant) flips the cofactor, so flip it back.
        // The rows an affine transform leaves at 0 carry an instance's colour where the batch says so.
        void Place(out vec3 n, out vec4 world, out vec4 tint)
        {
            mat4 model = instanceTransform;
            tint = instanceTint > 0.5 ? vec4(model[0][3], model[1][3], model[2][3], 1.0) : vec4(1.0);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            n = normalize(cofactor * vertexNormal) * handedness;
            world = model * vec4(vertexPosition, 1.0);
            world.xyz += n * outlineWidth;
        }
        """;

    // 0 lit .. 1 in shadow: a 3 × 3 filtered look-up in the sun's depth map.
    private const string ShadowLookup = """
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform vec2 shadowTexel;
        float Shadowed(vec4 lightSpace, float bias)
        {
            if (shadowStrength <= 0.0) return 0.0;
            vec3 p = lightSpace.xyz / lightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float hidden = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    hidden += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 1.0 : 0.0;
            return hidden / 9.0;
        }
        """;

    // The light of one point: wrapped diffuse, sky/ground ambient, a little specular; and the shadow bias there,
    // which grows on slopes, where a texel of the map spans more depth.
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        void Light(vec3 n, vec3 world, out vec3 ambient, out vec3 diffuse, out vec3 specular, out float bias)
        {
            vec3 toLight = -normalize(lightDir);
            ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            diffuse = lightColor * max((dot(n, toLight) + 0.3) / 1.3, 0.0);
            vec3 toEye = normalize(viewPos - world);
            specular = lightColor * (pow(max(dot(n, normalize(toLight + toEye)), 0.0), 24.0) * 0.18);
            bias = max(0.004 * (1.0 - dot(n, toLight)), 0.0012);
        }
        float Fog(vec3 world) { return smoothstep(fogRange.x, fogRange.y, distance(viewPos, world)); }
        """;

    private const string PixelLitVertex = PlaceVertex + "\n" + """
        out vec4 fragLight;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 n; vec4 world; vec4 tint;
            Place(n, world, tint);
            fragWorld = world.xyz;
            fragLight = lightVP * world;
            fragNormal = n;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    private const string PixelLitFragment = ShadowLookup + "\n" + Lighting + "\n" + """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float textured;
        uniform vec4 fogColor;
        uniform float unlit;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            // Most surfaces are plain colours: the texture look-up is left out for them.
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord);
            if (outlineWidth > 0.0) { finalColor = vec4(outlineColor.rgb, outlineColor.a * base.a); return; }
            vec3 col = base.rgb;
            if (unlit < 0.5)
            {
                vec3 ambient, diffuse, specular; float bias;
                Light(normalize(fragNormal), fragWorld, ambient, diffuse, specular, bias);
                col = base.rgb * (ambient + diffuse * (1.0 - shadowStrength * Shadowed(fragLight, bias))) + specular;
            }
            finalColor = vec4(mix(col, fogColor.rgb, Fog(fragWorld) * fogColor.a), base.a);
        }
        """;

    // Lit per vertex: the pixels only blend the vertices' lit colours and add the fog (the scene's faces are flat or
    // small, so the look barely changes, while a software renderer shades a fraction of the work). With SHADOWS, a
    // pixel takes away the sunlight its shadow hides; a texture tints the lit colour.
    private const string VertexLitVertex = PlaceVertex + "\n" + Lighting + "\n" + """
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform vec4 outlineColor;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out vec3 fragFromEye;
        #ifdef SHADOWS
        uniform float shadowStrength;
        out vec4 fragLight;
        out vec3 fragSunlight;
        out float fragBias;
        #endif
        void main()
        {
            vec3 n; vec4 world; vec4 tint;
            Place(n, world, tint);
            vec4 base = colDiffuse * vertexColor * tint;
            vec3 ambient, diffuse, specular; float bias;
            Light(n, world.xyz, ambient, diffuse, specular, bias);
            bool outline = outlineWidth > 0.0;
            vec3 col = unlit < 0.5 ? base.rgb * (ambient + diffuse) + specular : base.rgb;
            fragColor = outline ? vec4(outlineColor.rgb, outlineColor.a * base.a) : vec4(col, base.a);
            fragTexCoord = vertexTexCoord;
            // The fog stays per pixel, from the way to the eye, which blends exactly across the ground's few big faces
            // (their corners' fog or distance would not). Outlines take none.
            fragFromEye = outline ? vec3(0.0) : world.xyz - viewPos;
            #ifdef SHADOWS
            fragLight = lightVP * world;
            fragSunlight = unlit < 0.5 && !outline ? base.rgb * diffuse * shadowStrength : vec3(0.0);
            fragBias = bias;
            #endif
            gl_Position = mvp * world;
        }
        """;

    private const string VertexLitFragment = """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in vec3 fragFromEye;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec4 fragLight;
        in vec3 fragSunlight;
        in float fragBias;
        #endif
        """ + "\n#ifdef SHADOWS\n" + ShadowLookup + "\n#endif\n" + """
        void main()
        {
            vec4 c = fragColor;
            #ifdef SHADOWS
            c.rgb -= fragSunlight * Shadowed(fragLight, fragBias);
            #endif
            if (textured > 0.5) c *= texture(texture0, fragTexCoord);
            finalColor = vec4(mix(c.rgb, fogColor.rgb, smoothstep(fogRange.x, fogRange.y, length(fragFromEye)) * fogColor.a), c.a);
        }
        """;

    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly int lightDir, lightColor, ambientSky, ambientGround, viewPos, fogColor, fogRange, unlit, outlineWidth, outlineColor, instanceTint, textured;
    private readonly int lightVP, shadowStrength, shadowTexel;

    /// <param name="perVertex">Light the vertices and blend across the pixels, instead of lighting every pixel.</param>
    /// <param name="shadows">Whether the sun's shadow map is ever given (lit per vertex, the look-up is left out otherwise).</param>
    public LitShader(bool perVertex, bool shadows)
    {
        var header = "#version 330\n" + (shadows ? "#define SHADOWS\n" : "");
        Shader = perVertex
            ? Rl.LoadShaderFromMemory(header + VertexLitVertex, header + VertexLitFragment)
            : Rl.LoadShaderFromMemory(header + PixelLitVertex, header + PixelLitFragment);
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
        instanceTint = Rl.GetShaderLocation(Shader, "instanceTint");
        textured = Rl.GetShaderLocation(Shader, "textured");
        lightVP = Rl.GetShaderLocation(Shader, "lightVP");
        shadowStrength = Rl.GetShaderLocation(Shader, "shadowStrength");
        shadowTexel = Rl.GetShaderLocation(Shader, "shadowTexel");
        // The shadow map rides in the material's specular slot, which the mesh call binds.
        Shader.Locs[(int)ShaderLoc.MapSpecular] = Rl.GetShaderLocation(Shader, "shadowMap");
        IsValid = Shader.Id > 0 && Shader.Locs[(int)ShaderLoc.MatrixModel] >= 0;

        DepthShader = Rl.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        DepthShader.Locs[(int)ShaderLoc.MatrixMvp] = Rl.GetShaderLocation(DepthShader, "mvp");
        DepthShader.Locs[(int)ShaderLoc.MatrixModel] = Rl.GetShaderLocationAttrib(DepthShader, "instanceTransform");
        DepthIsValid = DepthShader.Id > 0 && DepthShader.Locs[(int)ShaderLoc.MatrixModel] >= 0;
    }

    public RlShader Shader;

    /// <summary>Writes only depth, for the sun's shadow map.</summary>
    public RlShader DepthShader;
    public bool DepthIsValid { get; }

    /// <summary>The sun's view-projection (raylib layout) and how dark its shadows are (0 turns them off).</summary>
    public void SetShadow(System.Numerics.Matrix4x4 lightViewProjection, float strength, float texel)
    {
        Rl.SetShaderValueMatrix(Shader, lightVP, lightViewProjection);
        Rl.SetShaderValue(Shader, shadowStrength, strength, UniformType.Float);
        Rl.SetShaderValue(Shader, shadowTexel, new Vector2(texel, texel), UniformType.Vec2);
    }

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

    /// <summary>
    /// The batch's surface; <paramref name="tinted"/>: each instance brings its own colour; <paramref name="hasTexture"/>:
    /// the material's texture is looked up.
    /// </summary>
    public void SetSurface(bool isUnlit, float outline, Vector4 outlineTint, bool tinted, bool hasTexture)
    {
        Rl.SetShaderValue(Shader, textured, hasTexture ? 1f : 0f, UniformType.Float);
        Rl.SetShaderValue(Shader, instanceTint, tinted ? 1f : 0f, UniformType.Float);
        Rl.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, UniformType.Float);
        Rl.SetShaderValue(Shader, outlineWidth, outline, UniformType.Float);
        Rl.SetShaderValue(Shader, outlineColor, outlineTint, UniformType.Vec4);
    }

    private void Set(int loc, Vector3 v) => Rl.SetShaderValue(Shader, loc, v, UniformType.Vec3);

    public void Dispose()
    {
        if (Shader.Id > 0) Rl.UnloadShader(Shader);
        if (DepthShader.Id > 0) Rl.UnloadShader(DepthShader);
        Shader = default;
        DepthShader = default;
    }
}
