using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// The face of one banner or tile: game number <see cref="slot"/> of our current list (counted round the
/// list), filled in each time it is shown, so a page that arrived meanwhile is shown at once.
/// </summary>
public sealed class promo_slot : GameComponent
{
    public int slot;
    public Image? picture;
    public Label? game_name;
    /// <summary>The package of the game shown; what the face's button opens.</summary>
    public string package = "";

    protected override void OnEnable() => fill();

    public void fill()
    {
        var games = PromoState.Of(Engine).games;
        if (games.Count == 0) return;
        var game = games[slot % games.Count];
        package = game.package;
        if (picture != null) picture.Picture = game.picture;
        if (game_name != null) game_name.Text = game.name;
    }
}
