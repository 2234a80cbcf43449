/*
 * Uses reflection to walk the types of the Pellucan.Core assembly and collects each one that is a
 * scene type or has a field, property or method signature naming one. Finds are gathered in a
 * list, so one run reports them all. IsSceneType makes the decision, and a second test checks it
 * on generics and arrays, where a scene type could otherwise hide.
 */
using System.Reflection;
using ondrel.Engine;

namespace Pellucan.Core.Tests;

/// <summary>The core stays plain C#: no type in it is, holds, takes or returns a node or a component.</summary>
public class CoreHasNoComponentsTests
{
    /// <summary>
    /// Private and static members count too. DeclaredOnly leaves inherited members to the type that
    /// declares them, so they aren't reported again for each subclass.
    /// </summary>
    private const BindingFlags Members =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_core_type_touches_a_scene_type()
    {
        var core = Assembly.Load("Pellucan.Core");
        var found = new List<string>();
        foreach (var type in core.GetTypes())
        {
            if (IsSceneType(type)) found.Add($"{type.FullName} is a scene type");
            foreach (var field in type.GetFields(Members))
                if (IsSceneType(field.FieldType)) found.Add($"{type.FullName}.{field.Name}");
            foreach (var property in type.GetProperties(Members))
                if (IsSceneType(property.PropertyType)) found.Add($"{type.FullName}.{property.Name}");
            // Property accessors are methods as well, so an offending property also shows up here
            // under its get_ or set_ name.
            foreach (var method in type.GetMethods(Members))
                if (IsSceneType(method.ReturnType) || method.GetParameters().Any(p => IsSceneType(p.ParameterType)))
                    found.Add($"{type.FullName}.{method.Name}()");
        }
        Assert.True(found.Count == 0, "The core reaches into the scene:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData(typeof(Component), true)]
    [InlineData(typeof(List<Node>), true)]
    [InlineData(typeof(Node[]), true)]
    [InlineData(typeof(Action<Component>), true)]
    [InlineData(typeof(List<string>), false)]
    public void The_check_sees_scene_types_inside_generics_and_arrays(Type type, bool scene) =>
        Assert.Equal(scene, IsSceneType(type));

    /// <summary>
    /// Unwraps the type step by step: List&lt;Node[]&gt; leads to its argument Node[], then to the
    /// element type Node. IsAssignableFrom also catches classes derived from Component, Node or
    /// Scene.
    /// </summary>
    private static bool IsSceneType(Type type)
    {
        if (type.HasElementType) return IsSceneType(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericArguments().Any(IsSceneType)) return true;
        return typeof(Component).IsAssignableFrom(type) || typeof(Node).IsAssignableFrom(type) || typeof(Scene).IsAssignableFrom(type);
    }
}
