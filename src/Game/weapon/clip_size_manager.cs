using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// The ammunition strip: one icon per round left (icon 0 is decoration and never driven), or, while the
/// rocket launcher is in hand, its own row: the rocket in the launcher and one icon per rocket left.
/// </summary>
public sealed class clip_size_manager : GameComponent
{
    public List<GameObject> bullets = new();
    public GameObject? fired_bullet_anim;
    public int last_time_bullets;
    /// <summary>The row of round icons and the launcher's row that takes its place.</summary>
    public GameObject? rounds_row, rockets_row;
    public GameObject? loaded_rocket;
    /// <summary>Rockets left, one icon each (icon 0 is decoration and never driven).</summary>
    public List<GameObject> rockets = new();

    protected override void OnStart()
    {
        last_time_bullets = game_data.Of(Engine)?.ist_clip_size ?? 1;
        ShowRounds(last_time_bullets);
    }

    public void set_bullet_active(int numbers)
    {
        if (numbers < last_time_bullets) fired_bullet_anim?.SetActive(true);
        ShowRounds(numbers);
    }

    /// <summary>The launcher's row: whether a rocket is loaded, and the rockets left beyond it.</summary>
    public void show_rockets(int loaded, int left)
    {
        ShowRow(launcher: true);
        loaded_rocket?.SetActive(loaded > 0);
        ShowIcons(rockets, left);
    }

    void ShowRounds(int numbers)
    {
        ShowRow(launcher: false);
        ShowIcons(bullets, numbers);
    }

    void ShowRow(bool launcher)
    {
        rounds_row?.SetActive(!launcher);
        rockets_row?.SetActive(launcher);
    }

    static void ShowIcons(List<GameObject> icons, int numbers)
    {
        for (var i = 1; i < icons.Count; i++) icons[i].SetActive(numbers >= i);
    }
}
