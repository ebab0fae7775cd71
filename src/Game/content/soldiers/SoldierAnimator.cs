using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>
/// The state machine every foot soldier shares. It holds the states the movement and attack components
/// wait on, driven by the parameters those components write; transitions are immediate (the pose driver
/// eases between poses), and a state left early by a hit or a death counts as ended.
/// </summary>
public static class SoldierAnimator
{
    public const string Stand = "stand", Walk = "walk", Idle = "idle_state", Hit = "hit_state", Reaction = "first_reaction_state",
        IdleHit = "hit_state_2", Run = "run", Shooting = "shooting_state", Aim = "aim", Crouch = "crouch_state", Dead = "died";

    /// <summary>Built once: a controller is frozen by its first animator and then shared.</summary>
    public static readonly AnimatorController Controller = Build();

    static AnimatorController Build()
    {
        var c = new AnimatorController("soldier")
            .AddFloat("mover_speed", 0f).AddBool("running").AddBool("being_hit").AddBool("being_react")
            .AddFloat("rand_reaction").AddFloat("rand_idle").AddFloat("rand_running")
            .AddBool("hide").AddBool("attack").AddBool("shoot").AddBool("died").AddBool("scared_run");

        c.AddState(Stand, 2f, loop: true);
        c.AddState(Walk, 1.1f, loop: true).Tagged("moving");
        c.AddState(Idle, 3f);
        c.AddState(Hit, 0.6f);
        c.AddState(IdleHit, 0.6f);
        c.AddState(Reaction, 1.2f);
        c.AddState(Run, 0.7f, loop: true).Tagged("moving");
        c.AddState(Shooting, 0.3f).Tagged("attack");
        c.AddState(Aim, 0.15f).Tagged("attack");
        c.AddState(Crouch, 1.6f).Tagged("attack");
        c.AddState(Dead, 1f);
        c.SetDefault(Stand).PosedBy(SoldierPoses.Driver);

        c.AddAnyStateTransition(Dead, 0f).If("died");

        // Standing: the neutral pose every reaction returns to.
        c.AddTransition(Stand, Shooting, 0f).If("shoot");
        c.AddTransition(Stand, Reaction, 0f).If("being_react");
        c.AddTransition(Stand, IdleHit, 0f).If("being_hit").Less("mover_speed", 0.11f);
        c.AddTransition(Stand, Hit, 0f).If("being_hit");
        c.AddTransition(Stand, Run, 0f).If("running");
        c.AddTransition(Stand, Walk, 0f).Greater("mover_speed", 0.15f);

        c.AddTransition(Walk, Reaction, 0f).If("being_react");
        c.AddTransition(Walk, Hit, 0f).If("being_hit");
        c.AddTransition(Walk, Run, 0f).If("running");
        c.AddTransition(Walk, Idle, 0f).Less("mover_speed", 0.11f);

        c.AddTransition(Idle, IdleHit, 0f).If("being_hit");
        c.AddTransition(Idle, Run, 0f).If("running");
        c.AddTransition(Idle, Walk, 0f).WithExitTime(1f);

        c.AddTransition(Hit, Stand, 0f).WithExitTime(1f);
        c.AddTransition(IdleHit, Stand, 0f).WithExitTime(1f);
        c.AddTransition(Reaction, Stand, 0f).WithExitTime(1f);

        c.AddTransition(Run, Reaction, 0f).If("being_react");
        c.AddTransition(Run, Hit, 0f).If("being_hit");
        c.AddTransition(Run, Shooting, 0f).If("shoot");

        // The burst: shooting and a short aim between shots, a crouch between bursts.
        c.AddTransition(Shooting, Hit, 0f).If("being_hit");
        c.AddTransition(Shooting, Aim, 0f).WithExitTime(1f);
        c.AddTransition(Aim, Hit, 0f).If("being_hit");
        c.AddTransition(Aim, Shooting, 0f).If("shoot").WithExitTime(1f);
        c.AddTransition(Aim, Crouch, 0f).IfNot("attack").WithExitTime(1f);
        c.AddTransition(Crouch, Hit, 0f).If("being_hit");
        c.AddTransition(Crouch, Aim, 0f).WithExitTime(1f);
        return c;
    }
}
