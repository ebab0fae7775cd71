using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>The joints of one soldier figure, and the pose they are easing towards; kept in the animator's driver slot.</summary>
public sealed class SoldierRig
{
    public required Transform Figure { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Torso { get; init; }
    public required Transform Head { get; init; }
    public required Transform ThighL { get; init; }
    public required Transform ShinL { get; init; }
    public required Transform ThighR { get; init; }
    public required Transform ShinR { get; init; }
    public required Transform ArmL { get; init; }
    public required Transform ArmR { get; init; }
    public required Transform Rifle { get; init; }

    /// <summary>The pose shown now, eased each frame towards the state's pose.</summary>
    public SoldierPose Shown;
    public bool Posed;

    /// <summary>Each turned joint's rotation, made again only when its angles change.</summary>
    public JointTurn FigureTurn, TorsoTurn, HeadTurn, ThighLTurn, ShinLTurn, ThighRTurn, ShinRTurn, ArmLTurn, ArmRTurn, RifleTurn;
}

/// <summary>One pose of the figure: hip height, body fall, and joint angles in degrees (positive swings a limb forward).</summary>
public struct SoldierPose
{
    public float HipHeight, Fall, TorsoPitch, TorsoYaw, TorsoRoll, HeadPitch, HeadYaw;
    public float ThighL, ShinL, ThighR, ShinR, ArmL, ArmR, Rifle;

    public static SoldierPose Lerp(in SoldierPose a, in SoldierPose b, float t) => new()
    {
        HipHeight = MathX.LerpUnclamped(a.HipHeight, b.HipHeight, t),
        Fall = MathX.LerpUnclamped(a.Fall, b.Fall, t),
        TorsoPitch = MathX.LerpUnclamped(a.TorsoPitch, b.TorsoPitch, t),
        TorsoYaw = MathX.LerpUnclamped(a.TorsoYaw, b.TorsoYaw, t),
        TorsoRoll = MathX.LerpUnclamped(a.TorsoRoll, b.TorsoRoll, t),
        HeadPitch = MathX.LerpUnclamped(a.HeadPitch, b.HeadPitch, t),
        HeadYaw = MathX.LerpUnclamped(a.HeadYaw, b.HeadYaw, t),
        ThighL = MathX.LerpUnclamped(a.ThighL, b.ThighL, t),
        ShinL = MathX.LerpUnclamped(a.ShinL, b.ShinL, t),
        ThighR = MathX.LerpUnclamped(a.ThighR, b.ThighR, t),
        ShinR = MathX.LerpUnclamped(a.ShinR, b.ShinR, t),
        ArmL = MathX.LerpUnclamped(a.ArmL, b.ArmL, t),
        ArmR = MathX.LerpUnclamped(a.ArmR, b.ArmR, t),
        Rifle = MathX.LerpUnclamped(a.Rifle, b.Rifle, t),
    };
}
