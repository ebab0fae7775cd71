using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Autoplay;

/// <summary>The fuzz: random input through every scene, invariants checked each frame.</summary>
public sealed class FuzzTests
{
    readonly List<string> lines = new();

    [Fact]
    public void Twenty_thousand_frames_of_random_input_pass_through_every_scene_into_play_and_break_nothing()
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions(seed: 3));

        Assert.True(new FuzzRun(host, seed: 3, lines.Add).Run(20_000), string.Join("\n", lines));

        var closing = Assert.Single(lines);
        Assert.Matches("^fuzz frames=20000 .* violations=0 broken=none$", closing);
        Assert.Contains($"scenes={string.Join(",", new[] { AssaultScene.Name, MainMenuScene.Name, FirstStartScene.Name }.Order())} ", closing);
    }

    public static TheoryData<string, Action<Engine>> Breakages() => new()
    {
        { "counts_not_negative", e => SavedState.Of(e).medic_pack_count.Value = -1 },
        { "no_fault_line", e => e.Log.Fault("message \"x\" sent to \"y\" has no receiver") },
        { "no_error_line", e => e.Log.Error("a component failed") },
        { "no_exception_escapes_a_frame", _ => throw new InvalidOperationException("broken frame") },
    };

    [Theory, MemberData(nameof(Breakages))]
    public void A_broken_invariant_is_reported_with_its_frame_once_and_fails_the_run(string invariant, Action<Engine> breakIt)
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var fuzz = new FuzzRun(host, seed: 1, lines.Add);
        var frame = 0;
        host.BeforeEachFrame(e =>
        {
            if (++frame == 300) breakIt(e);
        });

        Assert.False(fuzz.Run(600));

        Assert.Contains($"fuzz violation frame=300 invariant={invariant} ", lines[0]);
        Assert.EndsWith($"broken={invariant}:1", lines[^1]);
    }

    [Fact]
    public void A_level_end_reported_twice_in_one_load_is_a_violation()
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var fuzz = new FuzzRun(host, seed: 1, lines.Add);
        var reported = 0;
        host.BeforeEachFrame(e =>
        {
            if (e.Scenes.CurrentName != AssaultScene.Name || reported == 2) return;
            e.FindWithTag(Tags.ingamegui)!.SendMessage<bool>(Messages.game_is_ended, false);
            reported++;
        });

        Assert.False(fuzz.Run(30_000));

        Assert.Contains(lines, l => l.Contains(" invariant=one_end_per_level ") && l.Contains("reported 2 times"));
    }
}
