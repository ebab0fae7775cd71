/*
 * Turns an animator state into joint transforms for one soldier figure, once per call to Pose.
 * Pose picks a target from the state's name and timing, blends the rig's shown pose towards it,
 * and Apply writes the result to the joints. The target methods are pure functions of time that
 * return a fresh SoldierPose, in which a field left unset is 0. What must last between calls lives
 * in the SoldierRig held in the animator's driver slot, so the one shared driver can serve many
 * soldiers.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>
/// Poses a soldier figure from its animator state: walk and run cycles, three idles, two alarm
/// reactions, hit flinches, the raised rifle with recoil while shooting, a kneel, and the fall.
/// </summary>
public sealed class SoldierPoses : IPoseDriver
{
    public static readonly SoldierPoses Driver = new();

    /// <summary>How fast the shown pose follows the state's pose, per second.</summary>
    const float Ease = 14f;
    const float StandHips = 0.95f;

    public void Pose(in AnimatorPose pose)
    {
        // Without a rig in the driver slot there are no joints to turn, so the call leaves
        // everything as it was.
        if (pose.Animator.DriverState is not SoldierRig rig) return;
        var target = For(pose.State.Name, pose.NormalizedTime, pose.Seconds, pose.Animator);
        // The blend factor must stay clamped because SoldierPose.Lerp extrapolates: a 0.1 s frame
        // gives 14 * 0.1 = 1.4, which would overshoot the target. A 1/60 s frame moves about 23%
        // of the way. The first call snaps instead, since Shown still holds zeros with the hips at
        // ground level.
        var dt = pose.Animator.Time.DeltaTime;
        // The fall is its own motion; everything else eases so that immediate transitions look smooth.
        rig.Shown = rig.Posed ? SoldierPose.Lerp(rig.Shown, target, MathX.Clamp01(Ease * dt)) : target;
        // Fall skips the easing only here; after leaving Dead it eases back to 0 like the other
        // fields.
        if (pose.State.Name == SoldierAnimator.Dead) rig.Shown.Fall = target.Fall;
        rig.Posed = true;
        Apply(rig, rig.Shown);
    }

    /// <summary>
    /// Cycles that loop take seconds, one-shot motions take normalized time. A state name not
    /// listed falls back to standing.
    /// </summary>
    static SoldierPose For(string state, float t, float seconds, Animator animator) => state switch
    {
        SoldierAnimator.Walk => Stride(seconds, 1.1f, 28f, 0.03f),
        SoldierAnimator.Run => Running(seconds),
        SoldierAnimator.Idle => Idle((int)animator.GetFloat("rand_idle"), seconds),
        SoldierAnimator.Hit or SoldierAnimator.IdleHit => Flinch(t),
        SoldierAnimator.Reaction => animator.GetFloat("rand_reaction") >= 1f ? Startle(t) : Duck(t),
        SoldierAnimator.Shooting => Shooting(t),
        SoldierAnimator.Aim => Aiming(0f),
        SoldierAnimator.Crouch => Kneel(),
        SoldierAnimator.Dead => Fallen(t),
        _ => Standing(seconds),
    };

    /// <summary>
    /// Passing 0 seconds stops the slow torso sway at 2 degrees, which gives other poses a fixed
    /// base.
    /// </summary>
    static SoldierPose Standing(float seconds) => new()
    {
        HipHeight = StandHips, ArmL = 35f, ArmR = 20f, Rifle = -35f, TorsoPitch = 2f + MathF.Sin(seconds * 1.3f),
    };

    static SoldierPose Stride(float seconds, float period, float swing, float bob)
    {
        var phase = seconds / period * MathF.Tau;
        var s = MathF.Sin(phase);
        var p = Standing(0f);
        // The hips are highest as the legs pass each other and lowest at full stride, so they bob
        // twice per period: 0.95 down to 0.92 for the walk.
        p.HipHeight = StandHips - bob + MathF.Abs(MathF.Cos(phase)) * bob;
        p.ThighL = s * swing;
        p.ThighR = -s * swing;
        // A knee bends only while its own thigh is swung back: at s = -1 the walk has ThighL -28
        // and ShinL -33.6, with the right shin straight.
        p.ShinL = -MathF.Max(0f, -s) * swing * 1.2f;
        p.ShinR = -MathF.Max(0f, s) * swing * 1.2f;
        p.TorsoYaw = s * 4f;
        return p;
    }

    static SoldierPose Running(float seconds)
    {
        var p = Stride(seconds, 0.7f, 45f, 0.08f);
        p.TorsoPitch = 14f;
        p.ArmL = 55f;
        p.ArmR = 40f;
        p.Rifle = -15f;
        return p;
    }

    /// <summary>0 looks around, 1 shifts its weight, 2 checks the ground ahead.</summary>
    static SoldierPose Idle(int variant, float seconds)
    {
        var p = Standing(seconds);
        switch (variant)
        {
            case 0: p.HeadYaw = MathF.Sin(seconds * 1.6f) * 55f; break;
            case 1: p.TorsoRoll = MathF.Sin(seconds * 1.1f) * 5f; p.ThighL = 8f; p.ShinL = -10f; break;
            default: p.HeadPitch = 25f; p.TorsoPitch = 10f; p.HeadYaw = MathF.Sin(seconds * 0.8f) * 20f; break;
        }
        return p;
    }

    static SoldierPose Flinch(float t)
    {
        // Half a sine wave, so the flinch starts and ends at the standing pose and peaks at t =
        // 0.5, with the torso at -28 degrees.
        var k = MathF.Sin(MathX.Clamp01(t) * MathF.PI);
        var p = Standing(0f);
        p.TorsoPitch = -28f * k;
        p.TorsoRoll = 12f * k;
        p.HeadPitch = -20f * k;
        p.ArmL = 35f - 40f * k;
        p.ArmR = 20f + 30f * k;
        p.ThighR = -15f * k;
        return p;
    }

    /// <summary>Ducks and raises the rifle.</summary>
    static SoldierPose Duck(float t)
    {
        // The duck is complete at a third of the state and then holds, 70% of the way to the
        // kneel: hips at 0.95 - 0.4 * 0.7 = 0.67.
        var k = MathX.SmoothStep(0f, 1f, MathX.Clamp01(t * 3f));
        return SoldierPose.Lerp(Standing(0f), Kneel(), k * 0.7f);
    }

    /// <summary>Spins round to look for the shooter, rifle coming up.</summary>
    static SoldierPose Startle(float t)
    {
        var p = Aiming(0f);
        p.TorsoYaw = MathF.Sin(MathX.Clamp01(t) * MathF.PI * 2f) * 40f;
        // The 0.6 radian lead makes the head turn ahead of the torso. It already stands near 20
        // degrees at t = 0, and the easing in Pose hides that jump.
        p.HeadYaw = MathF.Sin(MathX.Clamp01(t) * MathF.PI * 2f + 0.6f) * 35f;
        return p;
    }

    static SoldierPose Aiming(float recoil) => new()
    {
        HipHeight = StandHips, TorsoPitch = 4f - recoil, HeadPitch = 6f, ArmL = 80f, ArmR = 70f - recoil * 2f, Rifle = recoil * 1.5f,
        ThighL = 12f, ShinL = -6f, ThighR = -8f,
    };

    /// <summary>
    /// Recoil falls from 4 to 0 over the first quarter of the state; after that the pose equals
    /// Aim.
    /// </summary>
    static SoldierPose Shooting(float t) => Aiming(MathF.Max(0f, 1f - t * 4f) * 4f);

    static SoldierPose Kneel() => new()
    {
        HipHeight = 0.55f, TorsoPitch = 12f, HeadPitch = 4f, ArmL = 70f, ArmR = 55f, Rifle = -10f,
        ThighL = 85f, ShinL = -85f, ThighR = -10f, ShinR = -80f,
    };

    static SoldierPose Fallen(float t)
    {
        var k = MathX.Clamp01(t * 1.4f);
        // Squaring makes the body gather speed: at t = 0.5, k is 0.49 and Fall about -43 degrees.
        // It lies still from t = 0.71.
        k *= k;
        return new SoldierPose
        {
            HipHeight = StandHips, Fall = -88f * k, TorsoPitch = -10f * k, HeadPitch = -25f * k, HeadYaw = 30f * k,
            ArmL = 120f * k, ArmR = 100f * k, Rifle = -60f * k, ThighL = 20f * k, ShinL = -30f * k, ThighR = 5f * k,
        };
    }

    static void Apply(SoldierRig rig, in SoldierPose p)
    {
        // The fall turns the whole figure over about its feet, lifted a little so the body lies on the ground, not in it.
        rig.Figure.LocalRotation = rig.FigureTurn.Pitch(p.Fall);
        // Abs keeps the lift upwards for either sign of Fall; at -88 degrees it is about 0.147.
        rig.Figure.LocalPosition = new Vector3(0f, MathF.Abs(p.Fall) / 90f * 0.15f, 0f);
        rig.Hips.LocalPosition = new Vector3(0f, p.HipHeight, 0f);
        rig.Torso.LocalRotation = rig.TorsoTurn.Euler(p.TorsoPitch, p.TorsoYaw, p.TorsoRoll);
        rig.Head.LocalRotation = rig.HeadTurn.Euler(p.HeadPitch, p.HeadYaw, 0f);
        rig.ThighL.LocalRotation = rig.ThighLTurn.Pitch(p.ThighL);
        rig.ShinL.LocalRotation = rig.ShinLTurn.Pitch(p.ShinL);
        rig.ThighR.LocalRotation = rig.ThighRTurn.Pitch(p.ThighR);
        rig.ShinR.LocalRotation = rig.ShinRTurn.Pitch(p.ShinR);
        rig.ArmL.LocalRotation = rig.ArmLTurn.Pitch(p.ArmL);
        rig.ArmR.LocalRotation = rig.ArmRTurn.Pitch(p.ArmR);
        rig.Rifle.LocalRotation = rig.RifleTurn.Pitch(p.Rifle);
    }
}
