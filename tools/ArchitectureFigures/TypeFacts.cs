using Microsoft.CodeAnalysis;

namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>Questions about types that the figures ask again and again.</summary>
public static class TypeFacts
{
    /// <summary>Whether <paramref name="type"/> is a component: it derives from the engine's Component.</summary>
    public static bool IsComponent(ITypeSymbol? type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.Name == "Component" && t.ContainingNamespace?.ToDisplayString() == "ondrel.Engine") return true;
        }
        return false;
    }

    /// <summary>The outermost type around <paramref name="type"/> (itself when it is not nested).</summary>
    public static INamedTypeSymbol Outermost(INamedTypeSymbol type)
    {
        var t = type;
        while (t.ContainingType != null) t = t.ContainingType;
        return t;
    }

    /// <summary>The type that declares <paramref name="symbol"/>, or the type itself; null for locals, namespaces and type parameters.</summary>
    public static INamedTypeSymbol? DeclaringType(ISymbol? symbol) => symbol switch
    {
        INamedTypeSymbol named => (INamedTypeSymbol)named.OriginalDefinition,
        IMethodSymbol { MethodKind: MethodKind.LocalFunction or MethodKind.AnonymousFunction } => null,
        IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol => symbol.ContainingType?.OriginalDefinition as INamedTypeSymbol,
        _ => null,
    };

    /// <summary>A type's name as the figures and the baseline write it: namespace-free, nested types joined by dots.</summary>
    public static string ShortName(INamedTypeSymbol type) =>
        type.ContainingType is { } outer ? ShortName(outer) + "." + type.Name : type.Name;

    /// <summary>The namespace a type is declared in, written out.</summary>
    public static string NamespaceOf(ITypeSymbol type) => type.ContainingNamespace?.ToDisplayString() ?? "";

    /// <summary>Whether <paramref name="type"/> is a scene type: the scene, a node, or a component.</summary>
    public static bool IsSceneType(ITypeSymbol? type) => type switch
    {
        null => false,
        IArrayTypeSymbol array => IsSceneType(array.ElementType),
        INamedTypeSymbol named => IsComponent(named)
            || (named.ContainingNamespace?.ToDisplayString() == "ondrel.Engine" && named.Name is "Scene" or "Node")
            || named.TypeArguments.Any(IsSceneType),
        _ => false,
    };

    /// <summary>
    /// Whether <paramref name="type"/> is scene code: a component, or a type (or a type nested in it)
    /// whose base, fields, properties, events or method signatures hold, take or return a scene type.
    /// The others are plain types.
    /// </summary>
    public static bool IsSceneCode(INamedTypeSymbol type)
    {
        if (IsComponent(type) || type.Interfaces.Any(IsSceneType) || IsSceneType(type.BaseType)) return true;
        foreach (var member in type.GetMembers())
        {
            var touches = member switch
            {
                IFieldSymbol f => IsSceneType(f.Type),
                IPropertySymbol p => IsSceneType(p.Type) || p.Parameters.Any(x => IsSceneType(x.Type)),
                IEventSymbol e => IsSceneType(e.Type) || (e.Type is INamedTypeSymbol { DelegateInvokeMethod: { } invoke } && invoke.Parameters.Any(x => IsSceneType(x.Type))),
                IMethodSymbol m => IsSceneType(m.ReturnType) || m.Parameters.Any(x => IsSceneType(x.Type) || (x.Type is INamedTypeSymbol { DelegateInvokeMethod: { } d } && (IsSceneType(d.ReturnType) || d.Parameters.Any(y => IsSceneType(y.Type))))),
                INamedTypeSymbol nested => IsSceneCode(nested),
                _ => false,
            };
            if (touches) return true;
        }
        return false;
    }
}
