using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine.Core;

namespace AnimationBaking;

/// <summary>Offers a component's parameterless method as a named command of the authoring tool.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContextMenuAttribute(string command) : Attribute
{
    public string Command { get; } = command;
}

/// <summary>Runs the context-menu commands of components, as the authoring tool's menu would.</summary>
public static class ContextMenuCommands
{
    /// <summary>Runs the component's method offered as <paramref name="command"/>; false when it offers none.</summary>
    public static bool Run(Component component, string command)
    {
        const BindingFlags methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in component.GetType().GetMethods(methods))
        {
            if (method.GetCustomAttribute<ContextMenuAttribute>()?.Command == command && method.GetParameters().Length == 0)
            {
                try
                {
                    method.Invoke(component, null);
                }
                catch (TargetInvocationException e) when (e.InnerException is { } inner)
                {
                    ExceptionDispatchInfo.Throw(inner);
                }

                return true;
            }
        }

        return false;
    }
}
