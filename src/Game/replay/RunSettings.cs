/*
 * Carries nine values between the live RunState and a fixed binary layout: Of captures them, Write
 * and Read pass them through a stream, and ApplyTo puts them back. The stream holds no names, so
 * Read must follow Write's order and types exactly, and a new setting has to be added to all four
 * methods.
 */
namespace Vantage.Game.Replay;

/// <summary>What of the run's state a level reads from before it starts: the player's settings, the mission and the advertising gates.</summary>
public sealed record RunSettings
{
    public bool MusicMute { get; init; }
    public bool SoundMute { get; init; }
    public float Sensitivity { get; init; } = 1f;
    public int Language { get; init; }
    public int ListsLanguage { get; init; }
    public int Mission { get; init; }
    public bool DevRelease { get; init; }
    public bool StarterDevRelease { get; init; }
    public bool IgnoreCountry { get; init; }

    public static RunSettings Of(RunState run) => new()
    {
        MusicMute = run.Settings.isMusicMute,
        SoundMute = run.Settings.isSoundMute,
        Sensitivity = run.Settings.sensitivity,
        Language = run.Settings.language_number,
        ListsLanguage = run.Settings.lists_language_number,
        Mission = run.Progress.mission_no,
        DevRelease = run.Ads.dev_release,
        StarterDevRelease = run.Ads.starter_dev_release,
        IgnoreCountry = run.Ads.ignore_country,
    };

    /// <summary>
    /// Overwrites just these nine values and leaves the rest of the run, such as Progress.level_no,
    /// as it is.
    /// </summary>
    public void ApplyTo(RunState run)
    {
        run.Settings.isMusicMute = MusicMute;
        run.Settings.isSoundMute = SoundMute;
        run.Settings.sensitivity = Sensitivity;
        run.Settings.language_number = Language;
        run.Settings.lists_language_number = ListsLanguage;
        run.Progress.mission_no = Mission;
        run.Ads.dev_release = DevRelease;
        run.Ads.starter_dev_release = StarterDevRelease;
        run.Ads.ignore_country = IgnoreCountry;
    }

    internal void Write(BinaryWriter w)
    {
        // Five one-byte booleans, one four-byte float and three four-byte integers make 21 bytes.
        w.Write(MusicMute); w.Write(SoundMute); w.Write(Sensitivity);
        w.Write(Language); w.Write(ListsLanguage); w.Write(Mission);
        w.Write(DevRelease); w.Write(StarterDevRelease); w.Write(IgnoreCountry);
    }

    /// <summary>
    /// The initialisers run in the order written here, so rearranging them would misread the stream
    /// even though the result looks the same.
    /// </summary>
    internal static RunSettings Read(BinaryReader r) => new()
    {
        MusicMute = r.ReadBoolean(), SoundMute = r.ReadBoolean(), Sensitivity = r.ReadSingle(),
        Language = r.ReadInt32(), ListsLanguage = r.ReadInt32(), Mission = r.ReadInt32(),
        DevRelease = r.ReadBoolean(), StarterDevRelease = r.ReadBoolean(), IgnoreCountry = r.ReadBoolean(),
    };
}
