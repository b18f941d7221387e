/*
 * Runs an anchor tween to its end and destroys the target of a longer fade while it is still
 * running.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class InterfaceTweenTests
{
    [Fact]
    public void AnchorTween_ReachesItsEnd_AndAFadeOnADestroyedGroupEndsQuietly()
    {
        var ui = new UiScene();
        var notice = ui.Element("notice", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -336), new(200, 50));
        var group = notice.GameObject.AddComponent<CanvasGroup>();
        var move = notice.DoAnchorPos(new Vector2(0, 112), 0.1f);
        var fade = group.DoFade(0f, 1f);
        // Ten frames outlast the 0.1 s move but not the 1 s fade, which therefore loses its group
        // midway and ends inactive without counting as complete.
        ui.Engine.RunFrames(10);
        Assert.False(move.IsActive);
        Assert.Equal(new Vector2(0, 112), notice.anchoredPosition);
        Assert.Equal(new Vector3(360, 640 + 112, 0), notice.Transform.Position);

        ui.Engine.Destroy(notice.GameObject);
        ui.Engine.RunFrames(60);
        Assert.False(fade.IsActive);
        Assert.False(fade.IsComplete);
    }
}
