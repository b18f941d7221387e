using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>The game phase.</summary>
public enum GameTurn
{
    NONE = 0,
    CRAFTING = 1,
    DRIVING = 2,
    END = 3,
}

/// <summary>The shared variable holding the current phase.</summary>
public class GameTurnVariable : SharedVariable<GameTurn>
{
    public GameTurnVariable(string name = "", GameTurn initialValue = GameTurn.NONE) : base(name, initialValue) { }
}

/// <summary>A field reaching the phase: a constant or the <see cref="GameTurnVariable"/>.</summary>
[Serializable]
public class GameTurnReference : ValueRef<GameTurn>
{
    public GameTurnReference() { }
    public GameTurnReference(GameTurn constant) : base(constant) { }
    public GameTurnReference(GameTurnVariable variable) : base(variable) { }
}

/// <summary>An event channel carrying a phase.</summary>
public class GameTurnGameEvent : EventChannel<GameTurn>
{
    public GameTurnGameEvent(string name = "") : base(name) { }
}
