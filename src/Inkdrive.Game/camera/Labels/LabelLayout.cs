using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Keeps the overhead labels readable where vehicles bunch up: every late tick, after the camera rig has moved,
/// it finds each shown label's rectangle on screen (the labels keep a fixed share of the screen, so the size is
/// known before they scale themselves) and moves a label above or below any it would cover, whichever is nearer. The player's label keeps its
/// place, then the ghost's, then the nearer bots'. The moves ease in and out, so labels slide rather than jump.
/// Presentation only: it moves no body and reads no random draw.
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

    private readonly List<StackedLabel> labels = new();
    // Work arrays of the pass, grown once: the layout allocates nothing per frame.
    private StackedLabel[] order = Array.Empty<StackedLabel>();
    private Vector4[] placed = Array.Empty<Vector4>();
    private Vector3[] screen = Array.Empty<Vector3>();

    internal void Add(StackedLabel label)
    {
        if (!labels.Contains(label)) labels.Add(label);
    }

    internal void Remove(StackedLabel label) => labels.Remove(label);

    protected override void LateTick()
    {
        var camera = cam != null && cam.IsAlive ? cam : World.MainCamera;
        if (camera == null || labels.Count == 0) return;
        if (order.Length < labels.Count)
        {
            order = new StackedLabel[labels.Count * 2];
            placed = new Vector4[labels.Count * 2];
            screen = new Vector3[labels.Count * 2];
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
            float x = screen[i].X, anchorY = screen[i].Y, y = anchorY;
            // Past every placed label it would cover, until it covers none.
            for (int pass = 0; pass <= i; pass++)
            {
                bool moved = false;
                for (int j = 0; j < i; j++)
                {
                    var other = placed[j];
                    if (MathF.Abs(x - other.X) >= half.X + other.Z + sideMargin || MathF.Abs(y - other.Y) >= half.Y + other.W + gap) continue;
                    // Out the nearer way: above a label it sits higher than, below one it sits lower than.
                    y = y >= other.Y ? other.Y + other.W + half.Y + gap : other.Y - other.W - half.Y - gap;
                    moved = true;
                }
                if (!moved) break;
            }
            placed[i] = new Vector4(x, y, half.X, half.Y);
            float target = y - anchorY;
            bool away = MathF.Abs(target) > MathF.Abs(label.Offset) || target * label.Offset < 0f;
            label.Offset += (target - label.Offset) * MathF.Min(1f, (away ? riseRate : settleRate) * dt);
            var world = camera.ScreenToWorldPoint(new Vector3(x, anchorY + label.Offset, screen[i].Z));
            label.Transform.Position = world;
        }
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
