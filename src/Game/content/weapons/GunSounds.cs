using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>The gun's five sounds, synthesised: a crack for the shot, metal clicks for bolt and magazine.</summary>
public sealed class GunSounds
{
    public required AudioClip Fire { get; init; }
    public required AudioClip BoltStart { get; init; }
    public required AudioClip BoltEnd { get; init; }
    public required AudioClip ReloadStart { get; init; }
    public required AudioClip ReloadEnd { get; init; }

    static readonly Dictionary<string, GunSounds> made = new();

    /// <summary>Clips are immutable sample data: each weapon's are made once per process.</summary>
    public static GunSounds For(GunDesign design)
    {
        lock (made)
        {
            if (made.TryGetValue(design.Name, out var sounds)) return sounds;
            // Heavier weapons ring longer and darker; the machine gun's short bursts must not smear.
            var (length, decay, brightness) = design.RocketLauncher ? (0.9f, 4f, 0.15f)
                : design.MachineGun ? (0.16f, 22f, 0.7f)
                : design.SemiAuto ? (0.3f, 12f, 0.8f)
                : (0.6f, 7f, 0.6f);
            sounds = new GunSounds
            {
                Fire = AudioSynth.Noise(design.Name + "_fire", length, decay, brightness, 0.9f, seed: design.Name.Length),
                BoltStart = AudioSynth.Chirp(design.Name + "_bolt_start", 1800f, 900f, 0.06f, 40f, 0.5f),
                BoltEnd = AudioSynth.Chirp(design.Name + "_bolt_end", 900f, 2200f, 0.05f, 45f, 0.5f),
                ReloadStart = AudioSynth.Noise(design.Name + "_reload_start", 0.12f, 25f, 0.35f, 0.5f, seed: 7),
                ReloadEnd = AudioSynth.Tone(design.Name + "_reload_end", 1500f, 0.05f, 50f, 0.5f),
            };
            made[design.Name] = sounds;
            return sounds;
        }
    }
}
