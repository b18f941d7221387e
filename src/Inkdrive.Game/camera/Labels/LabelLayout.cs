using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Keeps the overhead labels readable where vehicles bunch up: every late tick, after the camera rig has moved,
/// it finds each shown label's rectangle on screen (the labels keep a fixed share of the screen, so the size is
/// known before they scale themselves) and moves a label above or below any it would cover, whichever is nearer. The player's label keeps its
/// place, then the ghost's, then the nearer bots'. Every other label also keeps off the shown <see cref="LabelKeepOut"/> widgets (the race
/// HUD), as if they were labels placed first. The moves ease in and out, so labels slide rather than jump.
/// A label moved down into the scenery in front of it (the road) or off the screen tries the way up instead; when
/// that finds no room either, it fades out where it is and leaves the others its place, until room opens again.
/// Presentation only: it moves no body, reads no random draw, and its ray casts change nothing.
/// </summary>
public sealed class LabelLayout : Component
{
    public Camera? cam;
    /// <summary>Screen pixels kept clear between two stacked labels.</summary>
    public float gap = 6f;
    /// <summary>
    /// Screen pixels beside a label within which another is already moved: labels closing in sideways start
    /// to part before they touch.
    /// </summary>
    public float sideMargin = 24f;
    /// <summary>How fast an offset follows its target, per second (exponential eases): away quickly, so labels part
    /// before they cover each other, and back slowly, so a label does not bob as vehicles weave.</summary>
    public float riseRate = 30f;
    public float settleRate = 5f;
    /// <summary>Labels of this priority or lower (the player's own) keep their place even over a keep-out widget.</summary>
    public int pinnedPriority = 0;
    /// <summary>Real seconds a label takes to fade out where it finds no room, or back in where it finds some.</summary>
    public float roomFadeSeconds = 0.25f;
    /// <summary>Layers of the scenery (the road and what stands on it) a moved label must not sink behind.</summary>
    public int sceneryMask = 1 << Layers.Default;

    private readonly List<StackedLabel> labels = new();
    private readonly List<LabelKeepOut> keepOuts = new();
    // Work arrays of the pass, grown once: the layout allocates nothing per frame.
    private StackedLabel[] order = Array.Empty<StackedLabel>();
    private Vector4[] placed = Array.Empty<Vector4>();
    private Vector3[] screen = Array.Empty<Vector3>();

    internal void Add(StackedLabel label)
    {
        if (!labels.Contains(label)) labels.Add(label);
    }

    internal void Remove(StackedLabel label) => labels.Remove(label);

    internal void Add(LabelKeepOut keepOut)
    {
        if (!keepOuts.Contains(keepOut)) keepOuts.Add(keepOut);
    }

    internal void Remove(LabelKeepOut keepOut) => keepOuts.Remove(keepOut);

    protected override void LateTick()
    {
        var camera = cam != null && cam.IsAlive ? cam : World.MainCamera;
        if (camera == null || labels.Count == 0) return;
        if (order.Length < labels.Count)
        {
            order = new StackedLabel[labels.Count * 2];
            screen = new Vector3[labels.Count * 2];
        }
        if (placed.Length < labels.Count + keepOuts.Count) placed = new Vector4[(labels.Count + keepOuts.Count) * 2];

        // The shown keep-out widgets come first, as (centre x, centre y, half width, half height) like a placed label.
        int fixedCount = 0;
        foreach (var keepOut in keepOuts)
        {
            if (!keepOut.Showing) continue;
            var r = keepOut.Rect!.ScreenRect;
            placed[fixedCount++] = new Vector4(r.Center, r.Width * 0.5f, r.Height * 0.5f);
        }

        int count = 0;
        foreach (var label in labels)
        {
            var parent = label.Transform.Parent;
            if (!label.Showing || parent == null)
            {
                label.Offset = 0f;
                continue;
            }
            var at = camera.WorldToScreenPoint(parent.TransformPoint(label.Anchor));
            if (!(at.Z > camera.NearClipPlane))
            {
                label.Offset = 0f;
                continue;
            }
            // Insertion by priority, then depth: the first placed keep their places.
            int i = count++;
            while (i > 0 && Before(label, at.Z, order[i - 1], screen[i - 1].Z))
            {
                order[i] = order[i - 1];
                screen[i] = screen[i - 1];
                i--;
            }
            order[i] = label;
            screen[i] = at;
        }

        var size = World.Rendering.ScreenSize;
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < count; i++)
        {
            var label = order[i];
            var half = HalfSize(label, size);
            float x = screen[i].X, anchorY = screen[i].Y, depth = screen[i].Z;
            int first = label.priority <= pinnedPriority ? fixedCount : 0, last = fixedCount + i;
            float y = Settle(x, anchorY, half, first, last, fixedCount, size.Y, 0f);
            bool room = HasRoom(camera, x, y, anchorY, half, depth, size.Y);
            if (!room && y < anchorY)
            {
                y = Settle(x, anchorY, half, first, last, fixedCount, size.Y, 1f);
                room = HasRoom(camera, x, y, anchorY, half, depth, size.Y);
            }
            label.FadeForRoom(room, roomFadeSeconds > 0f ? dt / roomFadeSeconds : 1f);
            if (!room)
            {
                // Fading where it stands, out of everyone's way.
                placed[last] = new Vector4(-1e9f, -1e9f, 0f, 0f);
                label.Transform.Position = camera.ScreenToWorldPoint(new Vector3(x, anchorY + label.Offset, depth));
                continue;
            }
            placed[last] = new Vector4(x, y, half.X, half.Y);
            float target = y - anchorY;
            bool away = MathF.Abs(target) > MathF.Abs(label.Offset) || target * label.Offset < 0f;
            label.Offset += (target - label.Offset) * MathF.Min(1f, (away ? riseRate : settleRate) * dt);
            label.Transform.Position = camera.ScreenToWorldPoint(new Vector3(x, anchorY + label.Offset, depth));
        }
    }

    /// <summary>
    /// The screen height a label of half size <paramref name="half"/> anchored at (<paramref name="x"/>, <paramref name="anchorY"/>)
    /// settles at: past every placed label of <c>placed[first..last)</c> it would cover, until it covers none, out the nearer way
    /// of each. A keep-out widget (the first <paramref name="fixedCount"/>) turns it towards the middle of the screen for good,
    /// past the rest on that way, so a stack climbing into the top bar never swings back over it. With <paramref name="forcedWay"/>
    /// 1 it goes only up, and a keep-out on that way leaves it no place (NaN).
    /// </summary>
    private float Settle(float x, float anchorY, Vector2 half, int first, int last, int fixedCount, float screenHeight, float forcedWay)
    {
        float y = anchorY, way = forcedWay;
        bool turned = forcedWay != 0f;
        // Each pass gets past at least one of them, at most once each way.
        for (int pass = 0; pass <= 2 * (last - first); pass++)
        {
            bool moved = false;
            for (int j = first; j < last; j++)
            {
                var other = placed[j];
                if (MathF.Abs(x - other.X) >= half.X + other.Z + sideMargin || MathF.Abs(y - other.Y) >= half.Y + other.W + gap) continue;
                // The way up is closed where a keep-out widget stands on it.
                if (j < fixedCount && forcedWay != 0f) return float.NaN;
                if (j < fixedCount && !turned)
                {
                    way = other.Y > screenHeight * 0.5f ? -1f : 1f;
                    turned = true;
                }
                else if (!turned) way = y >= other.Y ? 1f : -1f;
                y = way > 0f ? other.Y + other.W + half.Y + gap : other.Y - other.W - half.Y - gap;
                moved = true;
            }
            if (!moved) break;
        }
        return y;
    }

    /// <summary>
    /// Whether a label settled at height <paramref name="y"/> can be seen there: one left at its anchor always can (what hides its
    /// vehicle may hide it); a moved one must stay on the screen, and one moved down must keep its lower edge in front of the
    /// scenery, as rays from the camera to the edge's middle and ends tell.
    /// </summary>
    private bool HasRoom(Camera camera, float x, float y, float anchorY, Vector2 half, float depth, float screenHeight)
    {
        if (float.IsNaN(y)) return false;
        if (MathF.Abs(y - anchorY) < 0.5f) return true;
        if (y - half.Y < 0f || y + half.Y > screenHeight) return false;
        if (y > anchorY) return true;
        // The lower edge's middle and both ends, a little in from the rounded corners.
        var eye = camera.Transform.Position;
        for (int k = -1; k <= 1; k++)
        {
            var toEdge = camera.ScreenToWorldPoint(new Vector3(x + k * half.X * 0.8f, y - half.Y, depth)) - eye;
            if (World.PhysicsWorld.Raycast(eye, toEdge, out _, toEdge.Length(), sceneryMask, hitTriggers: false)) return false;
        }
        return true;
    }

    private static bool Before(StackedLabel a, float depthA, StackedLabel b, float depthB) =>
        a.priority != b.priority ? a.priority < b.priority : depthA < depthB;

    /// <summary>Half the label's width and height on screen, pixels: the share of the screen it keeps, at its own proportions.</summary>
    private static Vector2 HalfSize(StackedLabel label, Vector2 screenSize)
    {
        var rect = label.Rect;
        float fraction = label.Facing?.screenFraction ?? 0f;
        if (rect == null || rect.sizeDelta.X <= 0f || rect.sizeDelta.Y <= 0f || fraction <= 0f) return Vector2.Zero;
        float area = fraction * screenSize.X * screenSize.Y;
        float aspect = rect.sizeDelta.X / rect.sizeDelta.Y;
        return new Vector2(MathF.Sqrt(area * aspect), MathF.Sqrt(area / aspect)) * 0.5f;
    }
}
