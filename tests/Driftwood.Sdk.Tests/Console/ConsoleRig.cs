using System.Reflection;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Sdk.Tests.Console;

/// <summary>Console panels built bare in code: one child button per button field, named after the field.</summary>
public static class ConsoleRig
{
    public static T Panel<T>(Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name, parent);
        var panel = new T();
        foreach (var field in Buttons(typeof(T)))
            field.SetValue(panel, new GameObject(field.Name, go.Transform).AddComponent<Button>());
        go.AddComponent(panel);
        return panel;
    }

    /// <summary>Clicks the button in the named field; fails when a click would run nothing.</summary>
    public static void Click(Component panel, string button)
    {
        var field = panel.GetType().GetField(button, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException($"{panel.GetType().Name} has no field {button}");
        var b = Assert.IsType<Button>(field.GetValue(panel));
        Assert.True(b.Click(), $"{button} did not take the click");
    }

    private static IEnumerable<FieldInfo> Buttons(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(Button)) yield return field;
    }
}
