/*
 * Serves language number 7; the class name's spelling must match its file.
 */
namespace Vantage.Game.Localisation;

/// <summary>The Vietnamese words ("words/Vietniem.json").</summary>
public sealed class Vietniem : word_table<Vietniem>
{
    protected override string table_name => nameof(Vietniem);
}
