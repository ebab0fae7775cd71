/*
 * Compares the voice names in the English word table with the WAV files on disk, in both
 * directions, then loads each file and checks its length. One log serves the table and the clips,
 * so the final check covers complaints from either loader.
 */
using Vantage.Game.Content;
using Vantage.Game.Localisation;
using Vantage.Platform;

namespace Vantage.Game.Tests.Sound;

public sealed class VoiceContentTests
{
    static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Every_spoken_word_has_its_recording_and_every_recording_its_words_or_is_a_cry()
    {
        var log = new Logger { EchoToStandardError = false };
        var words = WordTable.Load(Content, WordTable.EnglishTable, log);
        // Cutting off the prefix leaves the bare file name, which makes the two sets comparable.
        var spoken = words.Names.Where(n => n.StartsWith(GameSounds.VoicePrefix, StringComparison.Ordinal))
            .Select(n => n[GameSounds.VoicePrefix.Length..]).ToHashSet();
        var files = Directory.GetFiles(Path.Combine(Content, "sounds", "voice"), "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();

        Assert.Empty(spoken.Except(files!));
        Assert.All(files.Except(spoken), f => Assert.StartsWith("cry_", f));
        foreach (var f in files)
        {
            var clip = AudioClip.LoadWav(Path.Combine(Content, "sounds", "voice", f + ".wav"), log);
            Assert.NotNull(clip);
            Assert.InRange(clip!.Length, 0.3f, 5f);
        }
        Assert.Empty(log.Lines);
    }
}
