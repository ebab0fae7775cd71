using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>The magazine display: one icon per round left (icon 0 is decoration and never driven).</summary>
public sealed class clip_size_manager : Component
{
    public List<GameObject> bullets = new();
    public GameObject? fired_bullet_anim;
    public int last_time_bullets;

    protected override void OnStart()
    {
        last_time_bullets = game_data.Instance?.ist_clip_size ?? 1;
        ShowRounds(last_time_bullets);
    }

    public void set_bullet_active(int numbers)
    {
        if (numbers < last_time_bullets) fired_bullet_anim?.SetActive(true);
        ShowRounds(numbers);
    }

    void ShowRounds(int numbers)
    {
        for (var i = 1; i < bullets.Count; i++) bullets[i].SetActive(numbers >= i);
    }
}
