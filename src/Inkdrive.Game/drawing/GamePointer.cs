using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>The pointer as the input variants read it: screen pixels, origin bottom-left, y up.</summary>
internal static class GamePointer
{
    public static Vector2 Position(Engine engine) => engine.Input.PointerPosition;

    public static Vector2 ScreenSize(Engine engine) => engine.Input.ScreenSize;
}
