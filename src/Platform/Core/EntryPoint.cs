using System.Reflection;

namespace Platform;

/// <summary>The engine-called methods a component class overrides.</summary>
[Flags]
internal enum EntryPoint
{
    None = 0,
    Create = 1 << 0,
    FirstFrame = 1 << 1,
    Frame = 1 << 2,
    AfterFrame = 1 << 3,
    FixedStep = 1 << 4,
    TriggerEnter = 1 << 5,
    Focus = 1 << 6,
    Pause = 1 << 7,
    Quit = 1 << 8,
    Gui = 1 << 9,
}

/// <summary>
/// Finds, once per component class, which entry points it overrides and its update order. This
/// runs when a class is first seen, never in the frame loop.
/// </summary>
internal static class EntryPointTable
{
    private static readonly Dictionary<Type, (EntryPoint EntryPoints, int UpdateOrder)> Cache = new();

    // With the parameter types, so that a component's own method of the same name (an overload)
    // neither hides the entry point nor makes the lookup ambiguous.
    private static readonly (string Method, Type[] Parameters, EntryPoint Flag)[] Methods =
    {
        ("OnCreate", Type.EmptyTypes, EntryPoint.Create),
        ("OnFirstFrame", Type.EmptyTypes, EntryPoint.FirstFrame),
        ("OnFrame", Type.EmptyTypes, EntryPoint.Frame),
        ("OnAfterFrame", Type.EmptyTypes, EntryPoint.AfterFrame),
        ("OnFixedStep", Type.EmptyTypes, EntryPoint.FixedStep),
        ("OnTriggerEnter", new[] { typeof(Collider) }, EntryPoint.TriggerEnter),
        ("OnFocus", new[] { typeof(bool) }, EntryPoint.Focus),
        ("OnPause", new[] { typeof(bool) }, EntryPoint.Pause),
        ("OnQuit", Type.EmptyTypes, EntryPoint.Quit),
        ("OnGui", Type.EmptyTypes, EntryPoint.Gui),
    };

    public static (EntryPoint EntryPoints, int UpdateOrder) For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            var flags = EntryPoint.None;
            foreach (var (name, parameters, flag) in Methods)
            {
                var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
                if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                    flags |= flag;
            }
            var order = type.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
            Cache[type] = (flags, order);
            return (flags, order);
        }
    }
}
