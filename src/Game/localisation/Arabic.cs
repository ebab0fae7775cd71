namespace Vantage.Game.Localisation;

/// <summary>The Arabic words ("words/Arabic.json").</summary>
public sealed class Arabic : word_table<Arabic>
{
    protected override string table_name => nameof(Arabic);
}
