using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// The air strike's jet: waits 1.5 s, then crosses over the player's position at 120 units a second and,
/// from its first moving frame, kills the soldiers present at that moment one every 0.1 s (an
/// <see cref="AreaDamage"/> without bounds). It lives 8 s.
/// </summary>
public sealed class air_strike_movement : GameComponent
{
    const float life_seconds = 8f;
    const float wait_seconds = 1.5f;
    const float speed = 120f;
    const float run_in = 50f, run_out = 150f;
    const float kill_interval = 0.1f;

    public Transform? player_trans;
    public Vector3 start_pos;
    public Vector3 final_pos;
    public bool can_move;
    public bool call_destruction;

    static readonly AreaDamage strike = new()
    {
        KillRadius = float.PositiveInfinity,
        KillMessage = Messages.die_with_air_strike,
        Interval = kill_interval,
    };

    readonly List<GameObject> soldiers = new();

    protected override void OnStart()
    {
        Engine.Destroy(GameObject, life_seconds);
        player_trans = Engine.FindWithTag(Tags.Player)?.Transform;
        if (player_trans == null)
        {
            Log("Player not found");
            return;
        }
        var p = player_trans.Position;
        var d = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(Transform.Rotation));
        start_pos = p - run_in * d;
        final_pos = p + run_out * d;
        Transform.Position = start_pos;
        Transform.LookAt(p);
        Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.play_request_air_support);
        Invoke(() => can_move = true, wait_seconds);
    }

    protected override void OnUpdate()
    {
        if (!can_move || player_trans is not { GameObject.Alive: true }) return;
        Transform.Position = MathX.MoveTowards(Transform.Position, final_pos, speed * Time.DeltaTime);
        if (call_destruction) return;
        call_destruction = true;
        StartRoutine(strike.Strike(Engine, Transform, soldiers));
    }
}
