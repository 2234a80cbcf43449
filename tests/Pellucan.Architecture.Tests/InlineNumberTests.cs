/*
 * Checks Figures.IsArithmetic on syntax alone: each expression is parsed inside a small class, and
 * its first numeric literal is judged by its value and by the operator around it. Thus 2 passes in
 * a division, a product or a remainder, but not in a sum or as an argument.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using ondrel.Pellucan.Tools.Architecture;

namespace Pellucan.Architecture.Tests;

/// <summary>Which numbers the figures leave out of a builder's inline numbers: arithmetic, not design values.</summary>
public sealed class InlineNumberTests
{
    [Theory]
    [InlineData("x / 2", true)]
    [InlineData("2 * margin", true)]
    [InlineData("i % 2 == 0 ? 1 : 0", true)]
    [InlineData("0.5f", true)]
    [InlineData("-1", true)]
    [InlineData("0", true)]
    [InlineData("x + 2", false)]
    [InlineData("x - 2", false)]
    [InlineData("new System.Numerics.Vector2(2, 7).X", false)]
    [InlineData("0.55f", false)]
    [InlineData("48", false)]
    [InlineData("x * 0.42f", false)]
    public void A_number_is_arithmetic_only_as_zero_one_a_half_or_a_halving_or_doubling_two(string expression, bool arithmetic)
    {
        var tree = CSharpSyntaxTree.ParseText($"class C {{ float F(float x, float margin, int i) => {expression}; }}");
        // Only the first literal counts: in "i % 2 == 0 ? 1 : 0" that is the 2, and in the Vector2
        // case the argument 2, since the digit in the type name belongs to an identifier.
        var number = tree.GetRoot().DescendantTokens().First(t => t.IsKind(SyntaxKind.NumericLiteralToken));

        Assert.Equal(arithmetic, Figures.IsArithmetic(number));
    }
}
