/*
 * Keeps a widget's listeners in the order they were added and calls them in that order on the
 * caller's thread. An exception from one is caught and handed to the interface's Report with the
 * owning widget and the event's name, and the loop goes on.
 */
namespace Vantage.Platform;

/// <summary>The actions a widget calls when something happens to it; one failing action does not stop the others.</summary>
public sealed class WidgetEvent
{
    readonly List<Action> actions = new();

    public int Count => actions.Count;
    public void Add(Action action) => actions.Add(action);
    /// <summary>
    /// Takes out one matching entry, so an action added twice still runs once afterwards.
    /// </summary>
    public bool Remove(Action action) => actions.Remove(action);
    public void Clear() => actions.Clear();

    internal void Invoke(Component owner, string what)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception e)
            {
                owner.Engine.Interface.Report(owner, what, e);
            }
        }
    }
}

/// <summary>As <see cref="WidgetEvent"/>, with the widget's new value.</summary>
public sealed class WidgetEvent<T>
{
    readonly List<Action<T>> actions = new();

    public int Count => actions.Count;
    public void Add(Action<T> action) => actions.Add(action);
    public bool Remove(Action<T> action) => actions.Remove(action);
    public void Clear() => actions.Clear();

    internal void Invoke(Component owner, string what, T value)
    {
        // Indexing instead of foreach lets an action add another during the call, which then runs
        // in this same round with the same value.
        for (var i = 0; i < actions.Count; i++)
        {
            try
            {
                actions[i](value);
            }
            catch (Exception e)
            {
                owner.Engine.Interface.Report(owner, what, e);
            }
        }
    }
}
