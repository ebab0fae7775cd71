using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>
/// The state machine of the soldier moved by its navigation agent: walking between wander points with
/// two look-arounds, running between firing positions, and the crouch/firing-stand cycle behind cover.
/// It reuses the shared soldier's state names where the pose is the same, so the same pose driver fits.
/// </summary>
public static class NavSoldierAnimator
{
    public const string LookHereThere = SoldierAnimator.Idle, IdleLook = SoldierAnimator.Stand, PillarIdle = "pillar_idle",
        FiringStand = SoldierAnimator.Shooting;

    public static readonly AnimatorController Controller = Build();

    static AnimatorController Build()
    {
        var c = new AnimatorController("navigation soldier")
            .AddBool("look_here_there").AddBool("idle_look").AddBool("scared_run").AddBool("after_fire_simple_run")
            .AddBool("crouch").AddBool("one_frame").AddBool("idle_pillar").AddBool("after_pillar_run")
            .AddBool("start_fire_for_pillar").AddBool("died").AddFloat("rand_idle");

        c.AddState(SoldierAnimator.Walk, 1.1f, loop: true);
        c.AddState(LookHereThere, 3f).Tagged("look_here_there_tag");
        c.AddState(IdleLook, 2.5f).Tagged("idle_look_tag");
        c.AddState(SoldierAnimator.Run, 0.7f, loop: true);
        c.AddState(SoldierAnimator.Crouch, 1f);
        c.AddState(FiringStand, 1.2f).Tagged("firing_stand_tag");
        c.AddState(PillarIdle, 1f, loop: true).Tagged("idle_for_pillar");
        c.AddState(SoldierAnimator.Dead, 1f);
        c.SetDefault(SoldierAnimator.Walk).PosedBy(SoldierPoses.Driver);

        c.AddAnyStateTransition(SoldierAnimator.Dead, 0f).If("died");

        foreach (var calm in new[] { SoldierAnimator.Walk, LookHereThere, IdleLook })
            c.AddTransition(calm, SoldierAnimator.Run, 0f).If("scared_run");
        c.AddTransition(SoldierAnimator.Walk, LookHereThere, 0f).If("look_here_there");
        c.AddTransition(SoldierAnimator.Walk, IdleLook, 0f).If("idle_look");
        c.AddTransition(LookHereThere, SoldierAnimator.Walk, 0f).WithExitTime(1f);
        c.AddTransition(IdleLook, SoldierAnimator.Walk, 0f).WithExitTime(1f);

        // At a blocker: crouch, rise into the firing stand, and back down, for as long as "one_frame" holds.
        c.AddTransition(SoldierAnimator.Run, SoldierAnimator.Crouch, 0f).If("crouch");
        c.AddTransition(SoldierAnimator.Crouch, SoldierAnimator.Run, 0f).If("scared_run");
        c.AddTransition(SoldierAnimator.Crouch, SoldierAnimator.Run, 0f).If("after_fire_simple_run");
        c.AddTransition(SoldierAnimator.Crouch, FiringStand, 0f).If("one_frame").WithExitTime(1f);
        c.AddTransition(FiringStand, SoldierAnimator.Crouch, 0f).WithExitTime(1f);

        // At a pillar: wait, run out to its side point, and fire from there.
        c.AddTransition(SoldierAnimator.Run, PillarIdle, 0f).If("idle_pillar").IfNot("after_fire_simple_run");
        c.AddTransition(PillarIdle, SoldierAnimator.Run, 0f).If("after_pillar_run");
        c.AddTransition(PillarIdle, SoldierAnimator.Run, 0f).If("after_fire_simple_run");
        c.AddTransition(SoldierAnimator.Run, FiringStand, 0f).If("start_fire_for_pillar");
        c.AddTransition(SoldierAnimator.Walk, SoldierAnimator.Run, 0f).If("after_pillar_run");
        return c;
    }
}
