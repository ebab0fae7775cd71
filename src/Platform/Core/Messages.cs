/*
 * Delivers a named message by calling the method of that name on a game object's components, found
 * by reflection and compiled into delegates. Send works on the target alone or climbs through its
 * parents, while Broadcast goes down through its children; both pass each object to Deliver.
 * Deliver asks the cache for the call matching a component's type, where null means the component
 * has no such method. A handler's exception is reported against its component and delivery goes
 * on, so one failing handler does not silence the others.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Vantage.Platform;

/// <summary>The argument of a message sent without one.</summary>
public readonly struct NoArg;

/// <summary>
/// Delivers named messages. Each (component type, name, argument type) is resolved once to a compiled
/// call and cached, so sending is a dictionary look-up and a delegate call per component.
/// </summary>
internal sealed class MessageDispatcher
{
    readonly Engine engine;

    public MessageDispatcher(Engine engine) => this.engine = engine;

    public void Send<T>(GameObject target, string method, T arg, bool requireReceiver, bool upwards)
    {
        var received = false;
        if (target.Alive && target.ActiveInHierarchy)
        {
            // The parent is read only after the delivery, so a handler that moves an object under
            // another parent redirects the rest of the climb.
            for (var t = target.Transform; t != null; t = upwards ? t.Parent : null)
            {
                received |= Deliver(t.GameObject, method, arg);
                if (!upwards) break;
            }
        }
        // A dead or inactive target was skipped above, so it ends here too and is logged when a
        // receiver is required.
        if (!received && requireReceiver)
            engine.Log.Fault($"message \"{method}\" sent to \"{target.Name}\" has no receiver");
    }

    public void Broadcast<T>(GameObject target, string method, T arg, bool requireReceiver)
    {
        var received = target.Alive && target.ActiveInHierarchy && BroadcastTree(target, method, arg);
        if (!received && requireReceiver)
            engine.Log.Fault($"message \"{method}\" broadcast to \"{target.Name}\" has no receiver");
    }

    bool BroadcastTree<T>(GameObject o, string method, T arg)
    {
        // Checked again for each object, because an earlier handler may have switched this one
        // off; its whole subtree is then skipped.
        if (!o.ActiveInHierarchy) return false;
        var received = Deliver(o, method, arg);
        var children = o.Transform.Children;
        // The compound assignment still evaluates its right side once received is true, so an
        // early receiver does not cut the broadcast short.
        for (var i = 0; i < children.Count; i++) received |= BroadcastTree(children[i].GameObject, method, arg);
        return received;
    }

    bool Deliver<T>(GameObject o, string method, T arg)
    {
        var received = false;
        var list = o.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            var call = MessageCache<T>.Resolve(c.GetType(), method);
            if (call == null) continue;
            // Set before the call, so a handler that throws still counts as a receiver and no
            // missing-receiver fault is added to its report.
            received = true;
            try
            {
                call(c, arg);
            }
            catch (Exception e)
            {
                // A handler that itself calls through reflection can throw a wrapper; the inner
                // exception is the useful cause.
                engine.Lifecycle.Report(c, LifecyclePhase.Message, e is TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
        }
        return received;
    }

    /// <summary>
    /// Being generic, it has a separate cache for each T, so the key needs only component type and
    /// name. T is the type at the call site, not the runtime type of the value.
    /// </summary>
    static class MessageCache<T>
    {
        static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> cache = new();

        /// <summary>
        /// The look-up comes first because Build runs before GetOrAdd is entered. Threads that miss
        /// together may each build a call, but GetOrAdd hands them all the one that was stored.
        /// Null results are stored as well, so a type without the method is searched once.
        /// </summary>
        public static Action<Component, T>? Resolve(Type type, string method) =>
            cache.TryGetValue((type, method), out var call) ? call : cache.GetOrAdd((type, method), Build(type, method));

        static Action<Component, T>? Build(Type type, string name)
        {
            var method = Pick(type, name);
            if (method == null) return null;
            var c = Expression.Parameter(typeof(Component), "c");
            var a = Expression.Parameter(typeof(T), "a");
            var self = Expression.Convert(c, method.DeclaringType!);
            var ps = method.GetParameters();
            Expression body;
            if (ps.Length == 0) body = Expression.Call(self, method);
            else if (typeof(T) == typeof(NoArg))
                body = ThrowBody($"{type.Name}.{name} needs an argument of type {ps[0].ParameterType.Name} but the message has none");
            else if (Convertible(typeof(T), ps[0].ParameterType))
                body = Expression.Call(self, method, Expression.Convert(a, ps[0].ParameterType));
            else
                body = ThrowBody($"{type.Name}.{name} takes {ps[0].ParameterType.Name}, not {typeof(T).Name}");
            // An Action lambda discards its body's value, so a handler's return value is ignored;
            // an iterator method would yield an enumerator that nobody steps.
            return Expression.Lambda<Action<Component, T>>(body, c, a).Compile();
        }

        /// <summary>
        /// The most derived method of that name. With an argument: one taking it (or a number convertible
        /// to it), else one taking nothing. A method that cannot take the argument still counts as a
        /// receiver and reports the mismatch when called.
        /// </summary>
        static MethodInfo? Pick(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var hasArg = typeof(T) != typeof(NoArg);
            // Goes one class at a time so that private methods of base classes are found too. The
            // first class with a candidate wins, even if a base class has a better match.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                MethodInfo? best = null;
                var bestRank = int.MaxValue;
                foreach (var m in t.GetMethods(flags))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length > 1) continue;
                    // Lower is better. For an int argument, Hit(int) ranks 0, Hit(float) 1, Hit()
                    // 2 and Hit(string) 3; without an argument, Hit() ranks 0 and a one-parameter
                    // method 3.
                    var rank = ps.Length == 0
                        ? (hasArg ? 2 : 0)
                        : !hasArg ? 3
                        : ps[0].ParameterType.IsAssignableFrom(typeof(T)) ? 0
                        : Convertible(typeof(T), ps[0].ParameterType) ? 1 : 3;
                    if (rank < bestRank) (best, bestRank) = (m, rank);
                }
                if (best != null) return best;
            }
            return null;
        }

        static bool Convertible(Type from, Type to)
        {
            if (to.IsAssignableFrom(from)) return true;
            // Accepted unseen, as only the call can unbox the value: a boxed int sent to a float
            // parameter throws then, and Deliver reports it.
            if (from == typeof(object)) return true;
            return IsNumeric(from) && IsNumeric(to);
        }

        static bool IsNumeric(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);

        static Expression ThrowBody(string text) =>
            Expression.Throw(Expression.New(typeof(ArgumentException).GetConstructor([typeof(string)])!, Expression.Constant(text)));
    }
}
