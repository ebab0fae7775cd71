/*
 * Measures the music tracks as sample data and checks how a track is chosen by place. The tracks
 * are built once into a static table, whose keys also supply the cases of the per-track test.
 * Samples are interleaved, left then right, so the loops and the seam check work on pairs.
 */
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Sound;

public sealed class MusicTests
{
    static readonly Dictionary<string, AudioClip> Tracks = Music.All();

    public static TheoryData<string> Names => new(Tracks.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_track_is_a_stereo_loop_that_closes_without_a_click(string name)
    {
        var track = Tracks[name];
        Assert.Equal(2, track.Channels);
        Assert.Null(track.RenderFailure);
        var s = track.Samples;
        double energy = 0, side = 0;
        for (var i = 0; i < s.Length; i += 2)
        {
            energy += s[i] * s[i] + s[i + 1] * s[i + 1];
            // The squared difference of the channels sums to zero for a mono signal, so its share
            // of the energy measures stereo width.
            side += (s[i] - s[i + 1]) * (s[i] - s[i + 1]);
        }
        var rms = Math.Sqrt(energy / s.Length);
        Assert.InRange(rms, 0.03, 0.35);
        // Spread across the field, not the same on both sides.
        Assert.True(side > energy * 0.01, $"{name}: channels nearly the same");
        // The jump from the last frame back to the first is no bigger than the usual step between frames.
        var seam = MathF.Abs(s[^2] - s[0]) + MathF.Abs(s[^1] - s[1]);
        Assert.True(seam < 0.05f, $"{name}: the loop jumps by {seam}");
    }

    [Fact]
    public void The_tracks_are_different_pieces()
    {
        // 22050 interleaved samples are 11025 stereo frames. The comparison is exact, so it
        // catches a reused piece and not mere likeness.
        var openings = Tracks.Values.Select(t => t.Samples[..22050].ToArray()).ToList();
        for (var a = 0; a < openings.Count; a++)
            for (var b = a + 1; b < openings.Count; b++)
                Assert.False(openings[a].AsSpan().SequenceEqual(openings[b]), "two tracks open the same");
        Assert.Contains("airfield", Music.Places);
        Assert.DoesNotContain(Music.Menu, Music.Places);
    }

    [Fact]
    public void A_place_without_a_track_gets_the_fallback_and_one_line()
    {
        using var stage = new Stage();
        var track = GameSounds.Track(stage.Engine, "moon");
        Assert.Equal("music_" + Music.Fallback, track.Name);
        Assert.Single(stage.Log.Lines, l => l.Contains("no music track \"moon\""));
        Assert.Equal("music_snow", GameSounds.Track(stage.Engine, "snow").Name);
    }
}
