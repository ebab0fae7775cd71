namespace Vantage.Game;

/// <summary>
/// On a <see cref="Messages"/> entry: always sent with <c>requireReceiver: false</c>, and no scene of the
/// game builds a receiver for it, so it goes unheard until one does.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoReceiverRequiredAttribute : Attribute;

/// <summary>
/// On a <see cref="Messages"/> or <see cref="Tags"/> entry: nothing the game's scenes and templates build
/// answers the message or carries the tag as built. <see cref="Why"/> says which part of the game is not
/// built yet, or that the tag is only given during play.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotBuiltAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
