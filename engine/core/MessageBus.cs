using System.Collections.Concurrent;
using System.Reflection;

namespace Ashlane.Engine.Core;

/// <summary>
/// Delivers named messages. The operations a behaviour type answers are found once per type (public instance
/// methods returning nothing, with no parameter or one bool or int parameter) and bound to delegates, so a send
/// costs a dictionary look-up per behaviour and no reflection.
/// </summary>
public sealed class MessageBus
{
    private delegate void Receiver(Behaviour target, MessageArg arg);

    private static readonly ConcurrentDictionary<Type, Dictionary<string, Receiver>> Registry = new();

    private readonly Runtime runtime;

    internal MessageBus(Runtime runtime) => this.runtime = runtime;

    /// <summary>Called after every send with the target, the name, the argument and whether anyone answered.</summary>
    public event Action<SceneObject, string, MessageArg, bool>? Sent;

    /// <summary>Whether behaviours of type <paramref name="type"/> answer the message <paramref name="name"/>.</summary>
    public static bool Answers(Type type, string name) => ReceiversOf(type).ContainsKey(name);

    internal bool Send(SceneObject target, string name, MessageArg arg, bool required)
    {
        var answered = false;
        if (target.IsAlive && target.ActiveInHierarchy)
        {
            var list = target.Behaviours;
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (!b.IsAlive) continue;
                if (!ReceiversOf(b.GetType()).TryGetValue(name, out var receiver)) continue;
                answered = true;
                try
                {
                    receiver(b, arg);
                }
                catch (Exception e) when (!Fatal.Is(e))
                {
                    runtime.ReportException(b, $"message {name}", e);
                }
            }
        }
        if (!answered && required)
            runtime.Log.Error($"message '{name}' has no receiver on '{(target.IsAlive ? target.Path : target.Name)}'");
        Sent?.Invoke(target, name, arg, answered);
        return answered;
    }

    private static Dictionary<string, Receiver> ReceiversOf(Type type) => Registry.GetOrAdd(type, Build);

    private static Dictionary<string, Receiver> Build(Type type)
    {
        var map = new Dictionary<string, Receiver>(StringComparer.Ordinal);
        var binder = typeof(MessageBus).GetMethod(nameof(BindTyped), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition || m.IsSpecialName) continue;
            if (m.DeclaringType == typeof(Behaviour) || m.DeclaringType == typeof(object)) continue;
            var ps = m.GetParameters();
            if (ps.Length > 1) continue;
            if (ps.Length == 1 && ps[0].ParameterType != typeof(bool) && ps[0].ParameterType != typeof(int)) continue;
            // The most derived overload wins; with several, prefer the one that takes an argument.
            if (map.ContainsKey(m.Name) && ps.Length == 0) continue;
            map[m.Name] = (Receiver)binder.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        }
        return map;
    }

    private static Receiver BindTyped<T>(MethodInfo method) where T : Behaviour
    {
        var ps = method.GetParameters();
        if (ps.Length == 0)
        {
            var call = method.CreateDelegate<Action<T>>();
            return (b, _) => call((T)b);
        }
        if (ps[0].ParameterType == typeof(bool))
        {
            var call = method.CreateDelegate<Action<T, bool>>();
            return (b, a) => call((T)b, a.ArgKind == MessageArg.Kind.Int ? a.AsInt != 0 : a.AsBool);
        }
        var callInt = method.CreateDelegate<Action<T, int>>();
        return (b, a) => callInt((T)b, a.AsInt);
    }
}
