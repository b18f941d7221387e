using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// Hit effects put away after they played, by the effect they were cloned from, shared by every obstacle: a hit
/// takes one up again, switched on where it plays, instead of cloning a new one. Put-away effects are objects of the
/// scene, switched off; a scene load destroys them and they are passed over.
/// </summary>
public sealed class HitEffectPool
{
    private readonly Dictionary<ParticleEffect, Stack<ParticleEffect>> putAway = new();

    public static HitEffectPool For(Engine engine) => engine.GetOrAddService(static () => new HitEffectPool());

    /// <summary>An effect of <paramref name="template"/> switched on at <paramref name="position"/>: one put away when there is.</summary>
    public ParticleEffect Take(Engine engine, ParticleEffect template, Vector3 position)
    {
        if (putAway.TryGetValue(template, out var kept))
            while (kept.TryPop(out var effect))
            {
                if (!effect.IsAlive) continue;
                effect.Transform.SetPositionAndRotation(position, Quaternion.Identity);
                effect.GameObject.SetActive(true);
                return effect;
            }
        return engine.Instantiate(template, position, Quaternion.Identity);
    }

    /// <summary>Stops a played effect, switches it off and keeps it for a later hit.</summary>
    public void PutAway(ParticleEffect template, ParticleEffect effect)
    {
        if (!effect.IsAlive) return;
        effect.Stop(clear: true);
        effect.GameObject.SetActive(false);
        Kept(template).Push(effect);
    }

    /// <summary>Has at least <paramref name="count"/> effects of <paramref name="template"/> put away (made at level load, not in the race).</summary>
    public void Reserve(Engine engine, ParticleEffect template, int count)
    {
        var kept = Kept(template);
        if (kept.Any(e => !e.IsAlive))
        {
            var alive = kept.Where(e => e.IsAlive).Reverse().ToList();
            kept.Clear();
            foreach (var e in alive) kept.Push(e);
        }
        while (kept.Count < count) PutAway(template, engine.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }

    private Stack<ParticleEffect> Kept(ParticleEffect template)
    {
        if (!putAway.TryGetValue(template, out var kept)) putAway[template] = kept = new Stack<ParticleEffect>();
        return kept;
    }
}
