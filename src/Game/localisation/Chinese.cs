namespace Vantage.Game.Localisation;

/// <summary>The Chinese words ("words/Chinese.json").</summary>
public sealed class Chinese : word_table<Chinese>
{
    protected override string table_name => nameof(Chinese);
}
