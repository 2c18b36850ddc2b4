/*
 * Checks docs/controls.md against InputActions.All in both directions: a row must exist for each
 * action, and the number of rows must match.
 */
using Kavro.Platform.Input;

namespace Kavro.Platform.Tests.Input;

public sealed class ControlsDocTests
{
    [Fact]
    public void Docs_controls_lists_every_action_with_its_default_bindings()
    {
        // Climbs from the test binaries to the folder holding Kavro.slnx; past the drive's root,
        // Parent is null and the assertion fails.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Kavro.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var doc = File.ReadAllLines(Path.Combine(root.FullName, "docs", "controls.md"));
        foreach (var action in InputActions.All)
        {
            var when = action.Context switch
            {
                InputContext.Driving => "Driving",
                InputContext.OnFoot => "On foot",
                _ => "Everywhere",
            };
            var row = $"| {action.Name} | {when} | {BindingNames.Of(action.Key1)} | {BindingNames.Of(action.Key2)} | {BindingNames.Of(action.Pad)} |";
            Assert.True(doc.Contains(row), $"docs/controls.md should have the row\n{row}");
        }
        // Five cells split into seven pieces, counting the empty ones outside the outer bars.
        // Equal counts expose rows left over from removed actions.
        Assert.Equal(InputActions.All.Count, doc.Count(l => l.StartsWith("| ", StringComparison.Ordinal) && l.Split('|').Length == 7
            && l != "| action | when | key | key 2 | pad |"));
    }
}
