using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbeck.Engine.Scenes;

/// <summary>Which of the frame's hooks a kind of component overrides, found once per type, so the frame calls only those.</summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> byType = new();

    public static FrameHooks Of(Type type) => byType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.Update)) ? FrameHooks.Update : FrameHooks.None)
        | (Overrides(t, nameof(Component.LateUpdate)) ? FrameHooks.LateUpdate : FrameHooks.None)
        | (Overrides(t, nameof(Component.FixedUpdate)) ? FrameHooks.FixedUpdate : FrameHooks.None));

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
