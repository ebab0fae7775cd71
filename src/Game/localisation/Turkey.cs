namespace Vantage.Game.Localisation;

/// <summary>The Turkish words ("words/Turkey.json").</summary>
public sealed class Turkey : word_table<Turkey>
{
    protected override string table_name => nameof(Turkey);
}
