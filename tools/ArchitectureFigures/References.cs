using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>One use, in code, of a type or member of the projects read.</summary>
/// <param name="From">The outermost type whose code holds the use.</param>
/// <param name="To">The type used, or the type declaring the member used.</param>
/// <param name="Member">The member used, or null when the type itself is named.</param>
public sealed record Reference(INamedTypeSymbol From, INamedTypeSymbol To, ISymbol? Member, string File, int Line);

/// <summary>Every name in a project's code that binds to a type or member of the projects read.</summary>
public static class References
{
    public static IEnumerable<Reference> In(SourceModel model, SourceProject project)
    {
        foreach (var tree in project.Trees)
        {
            var semantic = project.Compilation.GetSemanticModel(tree);
            var root = tree.GetRoot();
            foreach (var declaration in root.DescendantNodes().OfType<BaseTypeDeclarationSyntax>().Where(d => d.Parent is not BaseTypeDeclarationSyntax))
            {
                if (semantic.GetDeclaredSymbol(declaration) is not INamedTypeSymbol from) continue;
                foreach (var reference in InDeclaration(model, semantic, declaration, from, tree.FilePath)) yield return reference;
            }
            foreach (var declaration in root.DescendantNodes().OfType<DelegateDeclarationSyntax>().Where(d => d.Parent is not BaseTypeDeclarationSyntax))
            {
                if (semantic.GetDeclaredSymbol(declaration) is not INamedTypeSymbol from) continue;
                foreach (var reference in InDeclaration(model, semantic, declaration, from, tree.FilePath)) yield return reference;
            }
        }
    }

    private static IEnumerable<Reference> InDeclaration(SourceModel model, SemanticModel semantic, SyntaxNode declaration, INamedTypeSymbol from, string file)
    {
        foreach (var name in declaration.DescendantNodes().OfType<SimpleNameSyntax>())
        {
            var info = semantic.GetSymbolInfo(name);
            var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
            if (TypeFacts.DeclaringType(symbol) is not { } to || !model.IsOwn(to)) continue;
            var member = symbol is INamedTypeSymbol ? null : symbol!.OriginalDefinition;
            yield return new Reference(from, to, member, file, name.GetLocation().GetLineSpan().StartLinePosition.Line + 1);
        }
    }

}
