using System.Collections;
using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// An introduction card that closes by itself a while after each showing. Play goes on around the
/// card, and on the desktop the pointer is held by the aim during play, so its OK button is no way out.
/// The time is game time: a pause keeps the card for when play resumes.
/// </summary>
public sealed class hint_card : GameComponent
{
    public float show_for = 8f;

    // The routine stops when the card is hidden, so each showing has its full time.
    protected override void OnEnable() => StartRoutine(close_later());

    IEnumerator close_later()
    {
        yield return Wait.Seconds(show_for);
        GameObject.SetActive(false);
    }
}
