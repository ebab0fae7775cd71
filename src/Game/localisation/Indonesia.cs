/*
 * Serves language number 8; the class name picks the file read.
 */
namespace Vantage.Game.Localisation;

/// <summary>The Indonesian words ("words/Indonesia.json").</summary>
public sealed class Indonesia : word_table<Indonesia>
{
    protected override string table_name => nameof(Indonesia);
}
