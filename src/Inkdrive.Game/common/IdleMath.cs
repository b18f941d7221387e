



namespace Inkdrive.Game.Common;

/// <summary>
/// Upgrade prices and values from the saved purchase counters. All arithmetic is single precision
/// (the counters are converted to float first) and results truncate toward zero; nothing is cached,
/// so a purchase changes the next call at once. Bots get 80 % of the strength and speed of a player who bought
/// nothing: they never read the player's counters, or every upgrade would lift the bots with it and never close a
/// gap. A level sets its bots' pace on top of that (<c>Vehicle.speedFactor</c>).
/// </summary>
public static class IdleMath
{
    private const float BotFactor = 0.8f;
    private const float Growth = 1.05f;
    private const float InkGrowth = 1.01f;

    private static float Factor(bool isBot) => isBot ? BotFactor : 1f;

    /// <summary>The purchases a value grows with: the player's saved counter, none for a bot.</summary>
    private static float Count(bool isBot, int playerCount) => isBot ? 0f : playerCount;

    /// <summary>Truncates toward zero; values past the int range saturate rather than wrap.</summary>
    internal static int Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483647f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    private static float Price(float low, float high, int count) => MapFloat.Map(0f, 20f, low, high, count);

    public static class Durability
    {
        public static int Price() => PriceAt(SaveController.IdleMathSaves.Durability.Count);

        /// <summary>The price of the next purchase after <paramref name="count"/> purchases.</summary>
        public static int PriceAt(int count) => Truncate(IdleMath.Price(50f, 300f, count));

        /// <summary>Base break force of the beam joints.</summary>
        public static int Value(bool isBot)
        {
            float n = Count(isBot, SaveController.IdleMathSaves.Durability.Count);
            float product = MathF.Pow(Growth, n) * 300f;
            return Truncate(Factor(isBot) * product);
        }
    }

    public static class BreakTorque
    {
        /// <summary>Break torque of the beam joints; grows with the durability counter.</summary>
        public static int Value(bool isBot)
        {
            float n = Count(isBot, SaveController.IdleMathSaves.Durability.Count);
            float product = MathF.Pow(Growth, n) * 150f;
            return Truncate(Factor(isBot) * product);
        }
    }

    public static class Speed
    {
        public static int Price() => PriceAt(SaveController.IdleMathSaves.Speed.Count);

        /// <summary>The price of the next purchase after <paramref name="count"/> purchases.</summary>
        public static int PriceAt(int count) => Truncate(IdleMath.Price(25f, 300f, count));

        /// <summary>Target speed while driving, world units per second.</summary>
        public static int Value(bool isBot)
        {
            float n = Count(isBot, SaveController.IdleMathSaves.Speed.Count);
            float product = MathF.Pow(Growth, n) * 50f;
            return Truncate(Factor(isBot) * product);
        }
    }

    public static class InkAmount
    {
        public static int Price() => Truncate(IdleMath.Price(12f, 300f, SaveController.IdleMathSaves.InkAmount.Count));

        /// <summary>Ink capacity of the drawing board, in world length units.</summary>
        public static int Value()
        {
            float n = SaveController.IdleMathSaves.InkAmount.Count;
            return Truncate(MathF.Pow(InkGrowth, n) * 20f);
        }
    }
}
