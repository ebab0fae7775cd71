using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Passes a texture number on to another object as "change_tex".</summary>
public sealed class texture_no : GameComponent
{
    public GameObject? obj;

    public void texture_is(int no) => obj?.SendMessage("change_tex", no);
}
