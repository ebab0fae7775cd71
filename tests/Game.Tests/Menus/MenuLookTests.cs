using System.Numerics;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

/// <summary>The menus' shared look: one coin picture, and cards that stand off what is behind them.</summary>
public sealed class MenuLookTests
{
    [Fact]
    public void Every_coin_in_the_menus_is_the_same_picture()
    {
        using var run = new MenuRun(MenuRun.Returning).StartToMenu();
        var images = new List<Image>();
        run.Engine.FindObjectsOfType(images, includeInactive: true);
        var coins = images.Where(i => i.GameObject.Name == "coin").ToList();
        // The main menu's purse, the level list's, the weapon stand's price and the store's prices.
        Assert.True(coins.Count >= 4, $"{coins.Count} coins found");
        Assert.All(coins, c => Assert.Equal(Widgets.CoinPicture, c.Picture));
    }

    [Theory]
    [InlineData(false, "menu_canvas/store_panel/page_Medic/offer_1")]
    [InlineData(true, "menu_canvas/nec_panel/card")]
    public void A_card_casts_its_shadow_down_and_right_outside_its_border(bool shortOfCoins, string card)
    {
        using var run = new MenuRun(prefs =>
        {
            MenuRun.Returning(prefs);
            prefs.SetInt("total_coins", 0);
        }).StartToMenu();
        run.Tap("menu_canvas/main_menu_panel/store_button");
        if (shortOfCoins) run.Tap("menu_canvas/store_panel/page_Medic/offer_1/buy_button");
        var right = run.CentreOf(card + "/border_right");
        var bottom = run.CentreOf(card + "/border_bottom");
        var shadowRight = run.CentreOf(card + "/shadow_right");
        var shadowBelow = run.CentreOf(card + "/shadow_below");
        // The layout's y runs up: the shadow lies past the right border and under the bottom one.
        Assert.True(shadowRight.X > right.X && shadowRight.Y < right.Y, $"right shadow at {shadowRight}, right border at {right}");
        Assert.True(shadowBelow.Y < bottom.Y && shadowBelow.X > bottom.X, $"lower shadow at {shadowBelow}, bottom border at {bottom}");
    }

    [Fact]
    public void The_scene_behind_the_main_menu_and_the_level_list_gives_the_camera_and_sky_back_to_the_weapon_stand()
    {
        using var run = new MenuRun(MenuRun.Returning).StartToMenu();
        var camera = run.Engine.FindWithTag(Tags.MainCamera)!.Transform;
        run.Host.Step();
        var outpostSky = run.Engine.Render.Sky;
        var overMenu = camera.Position;

        // The level list shows the same scene, the camera going on from where the main menu left it.
        run.Tap("menu_canvas/main_menu_panel/play_button");
        Assert.Same(outpostSky, run.Engine.Render.Sky);
        Assert.InRange(Vector3.Distance(camera.Position, overMenu), 0f, 5f);
        var drifting = camera.Position;
        for (var i = 0; i < 30; i++) run.Host.Step();
        Assert.NotEqual(drifting, camera.Position);

        run.Tap("menu_canvas/level_selection_panel/level_list/content/level_1/open");
        var standPosition = camera.Position;
        var standSky = run.Engine.Render.Sky;
        // The weapon stand is far from the outpost, under a sky of its own.
        Assert.True(Vector3.Distance(standPosition, overMenu) > 100f, $"camera at {standPosition}");
        Assert.NotSame(outpostSky, standSky);

        run.Tap("menu_canvas/Weapon_Selection/back_button");
        run.Host.Step();
        Assert.True(Vector3.Distance(camera.Position, standPosition) > 100f, $"camera at {camera.Position}");
        Assert.Same(outpostSky, run.Engine.Render.Sky);

        run.Tap("menu_canvas/level_selection_panel/back_button");
        run.Tap("menu_canvas/main_menu_panel/play_button");
        run.Tap("menu_canvas/level_selection_panel/level_list/content/level_1/open");
        Assert.Equal(standPosition, camera.Position);
        Assert.Same(standSky, run.Engine.Render.Sky);
    }
}
