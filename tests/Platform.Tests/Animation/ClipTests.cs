/*
 * Tests animation clips on two levels. The first tests call Sample directly and compare the pose
 * with values worked out by hand, for interpolation, weights and wrap modes. The others put a
 * ClipPlayer on an object, step frames and check its clock, fade weights and which clips count as
 * playing. The small clips built at the top are chosen so that a position on x reveals the clip
 * time or the blend weight.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Animation;

public class ClipTests
{
    /// <summary>A root with "bolt" and "arm/hand" children.</summary>
    static GameObject MakeRifle(Engine engine)
    {
        // The names and nesting must match the curve paths in MakeSwing: "arm/hand" is found
        // through arm, and the empty path means the root itself.
        var root = engine.CreateObject("rifle");
        engine.CreateObject("bolt", root.Transform);
        var arm = engine.CreateObject("arm", root.Transform);
        engine.CreateObject("hand", arm.Transform);
        return root;
    }

    // Root slides 0 -> 2 on x over 2 s; the hand turns to 90° yaw by 1 s; the bolt grows to scale 3 by 2 s.
    static AnimationClip MakeSwing(WrapMode wrap = WrapMode.Once) =>
        new AnimationClip("swing", 2f, wrap)
            .AddKey("", ClipProperty.LocalPosition, 0f, Vector3.Zero)
            .AddKey("", ClipProperty.LocalPosition, 2f, new Vector3(2f, 0f, 0f))
            .AddKey("arm/hand", ClipProperty.LocalEulerAngles, 1f, new Vector3(0f, 90f, 0f))
            .AddKey("arm/hand", ClipProperty.LocalEulerAngles, 0f, Vector3.Zero)
            .AddKey("bolt", ClipProperty.LocalScale, 0f, Vector3.One)
            .AddKey("bolt", ClipProperty.LocalScale, 2f, new Vector3(3f));

    /// <summary>
    /// Holds x at one value for the whole clip, so in a blend the root's x depends on the weights
    /// alone and not on the time.
    /// </summary>
    static AnimationClip MakeSlide(string name, float x, WrapMode wrap = WrapMode.Loop) =>
        new AnimationClip(name, 1f, wrap)
            .AddKey("", ClipProperty.LocalPosition, 0f, new Vector3(x, 0f, 0f))
            .AddKey("", ClipProperty.LocalPosition, 1f, new Vector3(x, 0f, 0f));

    /// <summary>
    /// Floating-point steps add up over frames, so values are compared within a tolerance. Angles
    /// get a wider one where they are used.
    /// </summary>
    static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SampleInterpolatesEveryCurveByPath()
    {
        using var host = new HeadlessHost();
        var rifle = MakeRifle(host.Engine);
        // The hand is a grandchild of the root and needs the deep search; the bolt is a direct
        // child.
        var hand = rifle.Transform.FindDeep("hand")!;
        var bolt = rifle.Transform.Find("bolt")!;

        // Halfway through the 2 s clip the root is at 1 and the bolt at 1 + (3 - 1) / 2 = 2, while
        // the hand has just reached its last key. Its keys were added out of time order, so this
        // also needs them sorted.
        MakeSwing().Sample(rifle.Transform, 1f);

        Near(1f, rifle.Transform.LocalPosition.X);
        Near(90f, hand.LocalEulerAngles.Y, 0.01f);
        Near(2f, bolt.LocalScale.X);
        // Past its last key a curve holds its value.
        MakeSwing().Sample(rifle.Transform, 1.5f);
        Near(90f, hand.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void SampleWithAWeightBlendsFromThePoseThere()
    {
        using var host = new HeadlessHost();
        var rifle = MakeRifle(host.Engine);
        var hand = rifle.Transform.FindDeep("hand")!;
        // A start pose unlike the clip's, so a blend that began from zero or from the first key
        // would give other numbers.
        rifle.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        hand.LocalEulerAngles = new Vector3(0f, 350f, 0f);

        // Root toward x = 2 by a quarter; the hand toward 90° the short way (through 0), halfway: 40°.
        var clip = MakeSwing();
        // From -2 towards 2 by a quarter: -2 + 4 * 0.25 = -1.
        clip.Sample(rifle.Transform, 2f, 0.25f);
        Near(-1f, rifle.Transform.LocalPosition.X);
        // The sample above turned the hand as well, so it is put back before the second blend is
        // measured.
        hand.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        // From 350° to 90° is 100° by way of zero. Half of that is 50°, which ends at 40°.
        clip.Sample(rifle.Transform, 1f, 0.5f);
        Near(40f, hand.LocalEulerAngles.Y, 0.05f);
    }

    /// <summary>
    /// The root moves one unit a second, so the expected x is also the time inside the 2 s clip.
    /// Loop turns 2.5 into 0.5; PingPong runs back after 2 s, so 3 becomes 4 - 3 = 1 and 3.5
    /// becomes 0.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 2.5f, 2f)]
    [InlineData(WrapMode.ClampForever, 7f, 2f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 3f, 1f)]
    [InlineData(WrapMode.PingPong, 3.5f, 0.5f)]
    public void WrapModesMapTimeIntoTheClip(WrapMode wrap, float time, float expectedX)
    {
        using var host = new HeadlessHost();
        var rifle = MakeRifle(host.Engine);

        MakeSwing(wrap).Sample(rifle.Transform, time);

        Near(expectedX, rifle.Transform.LocalPosition.X);
    }

    [Fact]
    public void PlayerAdvancesByClipSpeedAndAStateCanBeSought()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var rifle = MakeRifle(host.Engine);
        var player = rifle.AddComponent<ClipPlayer>();
        player.AddClip(MakeSwing());
        player["swing"]!.Speed = 2f;

        Assert.True(player.Play("swing"));
        // Ten frames of 0.05 s at double speed are 1 s of clip time, half of its length.
        host.StepFrames(10);

        Near(0.5f, player["swing"]!.NormalizedTime);
        Near(1f, player["swing"]!.Time);
        Near(1f, rifle.Transform.LocalPosition.X);

        // Seeking keeps the clip playing. Two more frames add 0.2 s, which is 0.1 of the clip, so
        // 0.75 becomes 0.85.
        player["swing"]!.NormalizedTime = 0.75f;
        host.StepFrames(2);
        Near(0.85f, player["swing"]!.NormalizedTime);

        // A once clip stops at its end, leaving its last pose; played again it starts over.
        host.StepFrames(4);
        // Four frames more would reach 1.05, past the end, so the clip has stopped by itself.
        Assert.False(player.IsPlaying("swing"));
        Assert.False(player.IsPlaying());
        Near(2f, rifle.Transform.LocalPosition.X);
        Assert.True(player.Play("swing"));
        // Read before another frame is stepped, so the restart must reset the time within Play.
        Assert.Equal(0f, player["swing"]!.Time);
    }

    [Fact]
    public void LoopingClipsKeepPlayingAndCountPlayThroughs()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var rifle = MakeRifle(host.Engine);
        var player = rifle.AddComponent<ClipPlayer>();
        // Setting Clip both adds the clip to the player and picks it for the automatic start, so
        // Play is not called here.
        player.Clip = MakeSwing(WrapMode.Loop);
        host.Step(); // plays automatically on start

        host.StepSeconds(2.5f);

        Assert.True(player.IsPlaying("swing"));
        // 2.5 s of a 2 s clip is 1.25 play-throughs. The range leaves room for the extra frame
        // stepped at the start.
        Assert.InRange(player["swing"]!.NormalizedTime, 1.2f, 1.3f);
        Assert.Equal(new[] { "swing" }, player.Clips);
    }

    [Fact]
    public void CrossFadeMovesTheWeightsLinearlyAndStopsTheOthers()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var root = host.Engine.CreateObject("cam");
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(MakeSlide("left", -1f));
        player.AddClip(MakeSlide("right", 1f));
        player.Play("left");
        // Puts the left clip's pose on the object before the fade begins.
        host.Step();
        Near(-1f, root.Transform.LocalPosition.X);

        Assert.True(player.CrossFade("right", 0.5f));
        // 0.25 s is half the fade, so the weights are 0.5 each and -1 and 1 cancel out to 0.
        host.StepFrames(5);

        Near(0.5f, player["left"]!.Weight);
        Near(0.5f, player["right"]!.Weight);
        Near(0f, root.Transform.LocalPosition.X);
        Assert.True(player.IsPlaying("left"), "a clip fading out still plays");

        // Ends the fade. The clip that reached weight 0 is stopped and does not play on unseen.
        host.StepFrames(5);
        Assert.False(player.IsPlaying("left"));
        Near(1f, player["right"]!.Weight);
        Near(1f, root.Transform.LocalPosition.X);
    }

    [Fact]
    public void NothingPlaysOnAtTimeScaleZero()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var rifle = MakeRifle(host.Engine);
        var player = rifle.AddComponent<ClipPlayer>();
        player.AddClip(MakeSwing());
        player.CrossFade("swing", 0.5f);
        // Stops 0.2 s into a 0.5 s fade, so time, weight and position are all still changing when
        // the clock is frozen.
        host.StepFrames(4);
        var time = player["swing"]!.Time;
        var weight = player["swing"]!.Weight;
        var x = rifle.Transform.LocalPosition.X;

        host.Engine.Time.TimeScale = 0f;
        host.StepFrames(10);

        // Compared exactly, without a tolerance: not even a tiny step may happen at time scale
        // zero.
        Assert.Equal((time, weight, x), (player["swing"]!.Time, player["swing"]!.Weight, rifle.Transform.LocalPosition.X));
    }

    [Fact]
    public void PlayStopsOthersAndStopEndsEverything()
    {
        using var host = new HeadlessHost();
        var root = host.Engine.CreateObject("cam");
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(MakeSlide("left", -1f));
        player.AddClip(MakeSlide("right", 1f));
        player.Play("left");
        host.StepFrames(3);

        // Unlike CrossFade this ends the other clip at once; the asserts follow without a frame in
        // between.
        player.Play("right");
        Assert.False(player.IsPlaying("left"));
        Assert.True(player.IsPlaying("right"));

        player.Stop();
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void UnknownClipIsLoggedOnceAndRefused()
    {
        using var host = new HeadlessHost();
        var root = host.Engine.CreateObject("soldier");
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(MakeSlide("idle", 0f));

        // An unknown name is answered with false or null and never throws. The lookups here lead
        // to one log line between them.
        Assert.False(player.Play("fire"));
        Assert.False(player.CrossFade("fire", 0.01f));
        Assert.False(player.IsPlaying("fire"));
        Assert.Null(player["fire"]);

        Assert.Equal(1, host.Engine.Log.CountOf("clip \"fire\" not found on \"soldier\""));
    }

    [Fact]
    public void MissingPathIsLoggedAndTheRestStillPlays()
    {
        using var host = new HeadlessHost();
        // Has no children, so the curves for "bolt" and "arm/hand" find no target. Only the root's
        // own curve can move anything.
        var root = host.Engine.CreateObject("gun");
        var player = root.AddComponent<ClipPlayer>();
        player.Clip = MakeSwing();
        host.StepFrames(3);

        Assert.True(root.Transform.LocalPosition.X > 0f);
        Assert.True(host.Engine.Log.Contains("animates \"arm/hand\""));
    }
}
