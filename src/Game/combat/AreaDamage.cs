using System.Collections;
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// How one blast reaches the level's soldiers (the objects tagged "enemy_soldier" when it strikes):
/// nearer than <see cref="KillRadius"/> they die by the blast's own message, nearer than
/// <see cref="HurtRadius"/> they take <see cref="RingDamage"/>, and the blast may alarm every one of
/// them and be heard once all are reached. Barrels, tanks, buildings, rockets and the air strike
/// differ only in these settings. Distances are straight lines from the centre where it stands when
/// the soldiers are gathered.
/// </summary>
public readonly struct AreaDamage
{
    public const float RingDamage = 50f;

    public float KillRadius { get; init; }
    public required string KillMessage { get; init; }
    /// <summary>Sent with <see cref="KillMessage"/> when set: a rocket kills with plain damage, not with a death of its own.</summary>
    public float? KillDamage { get; init; }
    public bool KillNeedsReceiver { get; init; }
    /// <summary>Outside the kill radius but nearer than this, a soldier is sent "damage_is" with <see cref="RingDamage"/>.</summary>
    public float HurtRadius { get; init; }
    /// <summary>Nearer than this a soldier is first sent "die_with_building": a falling building buries those beside it.</summary>
    public float CollapseRadius { get; init; }
    /// <summary>Every soldier in the level, however far, is sent "start_shooting".</summary>
    public bool AlarmsEveryone { get; init; }
    /// <summary>Sent to the voice object once every soldier is reached.</summary>
    public string? Sound { get; init; }
    /// <summary>The music turns to the combat track once every soldier is reached.</summary>
    public bool TurnsMusic { get; init; }
    /// <summary>The soldiers are gathered a frame after the strike begins rather than at once.</summary>
    public bool WaitsAFrame { get; init; }
    /// <summary>Game seconds from one soldier to the next, kept also after one that is gone; 0 reaches them all together.</summary>
    public float Interval { get; init; }
    /// <summary>Called for each kill, before its message goes out.</summary>
    public Action? Killed { get; init; }

    /// <summary>The strike as a routine for its owner to run; <paramref name="soldiers"/> is the owner's list, refilled here.</summary>
    public IEnumerator Strike(Engine engine, Transform centre, List<GameObject> soldiers)
    {
        if (WaitsAFrame) yield return null;
        soldiers.Clear();
        engine.FindAllWithTag(Tags.enemy_soldier, soldiers);
        var here = centre.Position;
        foreach (var soldier in soldiers)
        {
            if (soldier.Alive) Reach(soldier, Vector3.Distance(soldier.Transform.Position, here));
            if (Interval > 0f) yield return Wait.Seconds(Interval);
        }
        if (Sound != null) engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Sound, here);
        if (TurnsMusic) engine.FindWithTag(Tags.ingame_music)?.SendMessage(Messages.change_music, 2);
    }

    void Reach(GameObject soldier, float distance)
    {
        if (distance < CollapseRadius) soldier.SendMessage(Messages.die_with_building, requireReceiver: false);
        if (distance < KillRadius) Kill(soldier);
        else if (distance < HurtRadius) soldier.SendMessage(Messages.damage_is, RingDamage);
        if (AlarmsEveryone) soldier.SendMessage(Messages.start_shooting, requireReceiver: false);
    }

    void Kill(GameObject soldier)
    {
        Killed?.Invoke();
        if (KillDamage is { } damage) soldier.SendMessage(KillMessage, damage, KillNeedsReceiver);
        else soldier.SendMessage(KillMessage, KillNeedsReceiver);
    }
}
