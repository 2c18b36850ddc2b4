using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Play;

/// <summary>
/// Keeps one dialog at a time on a canvas of dialogs: of the dialogs that are open (each a full-screen dimming layer
/// with its panel), only the last in drawing order shows its panel; the ones below stay open, dimmed, without their
/// panel, so that nothing shows through and the keyboard and gamepad focus can only reach the top one. A dialog
/// below gets its panel back when the one over it closes.
/// </summary>
public sealed class OneDialogAtATime : Component
{
    /// <summary>The name of a dialog's panel, the child of its dimming layer.</summary>
    public const string PanelName = "Panel";

    protected override void LateUpdate()
    {
        var layers = Transform;
        var top = -1;
        for (var i = layers.ChildCount - 1; i >= 0 && top < 0; i--)
        {
            var layer = layers.GetChild(i).SceneObject;
            if (layer.ActiveSelf && layer.GetComponent<Image>() is not null) top = i;
        }
        for (var i = 0; i < layers.ChildCount; i++)
        {
            var layer = layers.GetChild(i);
            if (PanelOf(layer) is not { } panel) continue;
            // A closed dialog keeps its panel on, ready for when it opens.
            var show = i == top || !layer.SceneObject.ActiveSelf;
            if (panel.ActiveSelf != show) panel.SetActive(show);
        }
    }

    private static SceneObject? PanelOf(Transform layer)
    {
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var child = layer.GetChild(i).SceneObject;
            if (child.Name == PanelName) return child;
        }
        return null;
    }
}
