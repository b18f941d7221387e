



namespace Inkdrive.Game.Track.Obstacles;

/// <summary>Which axis of an object a path direction is put on.</summary>
public enum TransformDirection
{
    FORWARD = 0,
    BACKWARD = 1,
    RIGHT = 2,
    LEFT = 3,
    UP = 4,
    DOWN = 5,
}
