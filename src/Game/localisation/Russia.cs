namespace Vantage.Game.Localisation;

/// <summary>The Russian words ("words/Russia.json").</summary>
public sealed class Russia : word_table<Russia>
{
    protected override string table_name => nameof(Russia);
}
