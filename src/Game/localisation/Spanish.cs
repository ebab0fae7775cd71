namespace Vantage.Game.Localisation;

/// <summary>The Spanish words ("words/Spanish.json").</summary>
public sealed class Spanish : word_table<Spanish>
{
    protected override string table_name => nameof(Spanish);
}
