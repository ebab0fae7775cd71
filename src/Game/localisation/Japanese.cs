/*
 * Serves language number 9, the highest; renaming the class changes the file read.
 */
namespace Vantage.Game.Localisation;

/// <summary>The Japanese words ("words/Japanese.json").</summary>
public sealed class Japanese : word_table<Japanese>
{
    protected override string table_name => nameof(Japanese);
}
