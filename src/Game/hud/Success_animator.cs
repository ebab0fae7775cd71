/*
 * Enabling the component flags its animators, swaps which objects show and plays its own sound; it
 * undoes none of this when disabled.
 */
using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>Starts the level-success panel's decorations each time the panel opens.</summary>
public sealed class Success_animator : GameComponent
{
    public List<Animator?> anim = new();
    public List<GameObject?> disable = new();
    public GameObject? level_obj;

    protected override void OnEnable()
    {
        foreach (var a in anim) a?.SetBool("Parent_active", true);
        foreach (var o in disable) o?.SetActive(false);
        // Comes after the hiding, so an object also listed in disable ends up active.
        level_obj?.SetActive(true);
        GetComponent<AudioSource>()?.Play();
    }
}
