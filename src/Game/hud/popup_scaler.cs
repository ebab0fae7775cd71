using System.Numerics;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// A panel that grows from a start scale to its final size along a curve each time it opens, then shows
/// its follow-up objects. Its growth can be paced by a sound, so that the panel lands on the sound's beat.
/// The two variants differ in when the follow-up objects appear and what happens on the beat.
/// </summary>
public abstract class popup_scaler : GameComponent
{
    const float frozen_scale = 0.1f;
    const float frozen_step = 0.03f;
    protected const float beat = 0.3f;

    public Func<float, float> curve = t => t;
    public float speed = 1f;
    public Vector3 targetToReach;
    public Vector3 currentPosition;
    public float incrementStep;
    public Transform? thisTransform;
    public bool QuickSlideOnEnable = true;
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);
    public bool first_time = true;
    public List<GameObject?> next_obj = new();
    public bool once;
    public Vector3 start_scale, final_scale;
    public float initial_scale_factor, final_scale_factor = 1f;
    public bool is_sound_depended;
    public AudioClip? hit_sound;
    public AudioSource? sound_player;
    public float sound_time;
    public Template? sound_end_effect;

    /// <summary>Progress at which the follow-up objects appear.</summary>
    protected abstract float reveal_at { get; }

    /// <summary>What happens when sound-paced growth reaches the beat.</summary>
    protected abstract void on_beat();

    protected override void OnCreate() => thisTransform = Transform;

    protected override void OnStart()
    {
        first_time = false;
        open();
    }

    protected override void OnEnable()
    {
        if (first_time) return;
        targetToReach = Transform.Position;
        open();
    }

    void open()
    {
        once = false;
        show_next(false);
        if (!QuickSlideOnEnable) return;
        thisTransform!.LocalScale = new Vector3(initial_scale_factor);
        incrementStep = 0f;
        if (!is_sound_depended || Run.Settings.isSoundMute) return;
        sound_player = GetComponent<AudioSource>();
        sound_player?.PlayOneShot(hit_sound);
        sound_time = hit_sound?.Length ?? 0f;
        once = false;
    }

    protected override void OnUpdate()
    {
        if (incrementStep >= reveal_at && !once)
        {
            once = true;
            show_next(true);
        }
        if (incrementStep >= 1f) return;
        if (Time.TimeScale <= frozen_scale)
        {
            incrementStep += frozen_step;
            blend();
        }
        blend();
        // A muted sound has no length to pace by: the growth then goes by speed.
        if (is_sound_depended && sound_time > 0f)
        {
            incrementStep += Time.DeltaTime / sound_time;
            if (incrementStep >= beat && !once) on_beat();
        }
        else incrementStep += speed * Time.DeltaTime;
    }

    void blend()
    {
        var t = thisTransform!;
        t.LocalScale = Vector3.Lerp(t.LocalScale, new Vector3(final_scale_factor), curve(incrementStep));
    }

    void show_next(bool shown)
    {
        foreach (var o in next_obj) o?.SetActive(shown);
    }

    protected void spawn_effect(Vector3 at)
    {
        if (sound_end_effect != null) Engine.Instantiate(sound_end_effect, at, Quaternion.Identity);
    }
}
