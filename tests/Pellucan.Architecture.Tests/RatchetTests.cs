/*
 * Compares the design entries found in the repository's code with the recorded baseline, in both
 * directions. The first test fails on entries the baseline lacks and explains each with the uses
 * behind it; the second fails on baseline lines that no longer match anything. Both rely on the
 * model having understood the code, which the third test checks by asking the compilations for
 * errors. All three share one lazily loaded model.
 */
using System.Text;
using Microsoft.CodeAnalysis;
using ondrel.Pellucan.Tools.Architecture;

namespace Pellucan.Architecture.Tests;

/// <summary>
/// The ratchet on the code's design: a namespace in a cycle, or a plain type naming a component,
/// that the baseline does not list fails; so does a baseline entry the code no longer
/// has, so the baseline only shrinks.
/// </summary>
public sealed class RatchetTests
{
    /// <summary>
    /// Loaded on first use and kept for the class, so the repository is read and analysed once and
    /// not for each test.
    /// </summary>
    private static readonly Lazy<(SourceModel Model, Ratchet Ratchet)> Repo = new(() =>
    {
        var model = SourceModel.Load(RepoRoot.Find());
        return (model, new Ratchet(model));
    });

    private const string ShrinkCommand = "tools/architecture-figures.sh --shrink-baseline";

    [Fact]
    public void The_code_has_no_namespace_in_a_cycle_or_plain_to_component_reference_the_baseline_lacks()
    {
        var (model, ratchet) = Repo.Value;
        var baseline = Baseline.Read(model.Root).ToHashSet(StringComparer.Ordinal);
        // Keys are compared ordinally and in full, so an entry that differs from its baseline line
        // by a single character counts as new.
        var added = ratchet.Entries.Where(e => !baseline.Contains(e.Key)).ToList();
        if (added.Count == 0) return;
        var message = new StringBuilder("The code gained what the architecture baseline does not allow:\n");
        var cycles = ratchet.Graph.Cycles();
        foreach (var (entry, uses) in added)
        {
            // The lines below read uses[0], which would throw on an empty list. Skipping only
            // drops the detail; Assert.Fail is still reached.
            if (uses.Count == 0) continue;
            if (entry.StartsWith("cycle ", StringComparison.Ordinal))
            {
                var ns = entry["cycle ".Length..];
                // The entry comes from the same graph, so some cycle contains its namespace and
                // First finds it.
                var cycle = cycles.First(c => c.Contains(ns));
                // The first recorded use picks the namespace through which the way round is shown.
                // Each neighbouring pair on that way is then printed with up to three uses, so a
                // reader sees which references to cut.
                var way = ratchet.Graph.WayRound(cycle, ns, TypeFacts.NamespaceOf(uses[0].To));
                message.Append("- namespace ").Append(ns).Append(" is in a cycle: ").AppendJoin(" -> ", way).Append('\n');
                for (int i = 0; i + 1 < way.Count; i++)
                {
                    message.Append("  ").Append(way[i]).Append(" -> ").Append(way[i + 1]).Append(":\n");
                    foreach (var use in Ratchet.Shown(ratchet.Graph.Uses(way[i], way[i + 1])).Take(3)) message.Append("    ").Append(Ratchet.Describe(use)).Append('\n');
                }
            }
            else
            {
                // A use may point to a type nested in the component, so the message names the
                // outermost type, as the entry does.
                message.Append("- plain type ").Append(uses[0].From.Name).Append(" names the component ")
                    .Append(TypeFacts.Outermost(uses[0].To).Name).Append(" (move what it uses out of the component, or hand it in)\n");
                foreach (var use in Ratchet.Shown(uses).Take(10)) message.Append("    ").Append(Ratchet.Describe(use)).Append('\n');
            }
        }
        Assert.Fail(message.ToString());
    }

    [Fact]
    public void The_baseline_lists_nothing_the_code_has_lost()
    {
        var (model, ratchet) = Repo.Value;
        // The reverse comparison: a stale line would let the same dependency return unnoticed, so
        // it has to go as soon as the code is rid of it.
        var gone = Baseline.Read(model.Root).Where(e => !ratchet.Entries.ContainsKey(e)).ToList();
        Assert.True(gone.Count == 0,
            $"These entries of {Baseline.RelativePath} are gone from the code; remove them (or run {ShrinkCommand}) so they cannot come back:\n"
            + string.Join('\n', gone));
    }

    [Fact]
    public void The_model_binds_the_checked_projects_without_errors()
    {
        // A name that does not bind hides its dependency, so a model that reads the code wrongly
        // would pass every other check here.
        var (model, _) = Repo.Value;
        // Only errors count, not warnings, and ten are enough to show what failed to bind.
        var errors = model.Of(SourceModel.CheckedProjects)
            .SelectMany(p => p.Compilation.GetDiagnostics())
            .Where(d => d.Severity == DiagnosticSeverity.Error)
            .Select(d => d.ToString())
            .Take(10)
            .ToList();
        Assert.True(errors.Count == 0, "The architecture model could not bind:\n" + string.Join('\n', errors));
    }
}
