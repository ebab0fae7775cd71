namespace Vantage.Game.Localisation;

/// <summary>The English words ("words/English.json").</summary>
public sealed class English : word_table<English>
{
    protected override string table_name => nameof(English);
}
