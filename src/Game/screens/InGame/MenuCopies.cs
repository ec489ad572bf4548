/*
 * Instantiates a registered menu template by name under the anchor, or logs a warning and returns
 * null when there is no such template.
 */
using Engine.Core;
using Engine.Resources;
using Game.Toolkit;

namespace Game;

/// <summary>One-use copies of menu templates ("menu/{0}") under the anchor named "UIAnchor".</summary>
public static class MenuCopies
{
    public static SceneObject? Make(string name, bool joinStack)
    {
        Template? template = Resources.Load<Template>("menu/" + name);
        if (template is null)
        {
            Engine.Diagnostics.Log.Warning($"No menu template \"{name}\" for a pop-up.");
            return null;
        }
        SceneObject? anchor = SceneObject.Find(ScorePopups.AnchorName);
        // Without an anchor in the scene the copy is still made, with a null parent.
        SceneObject copy = template.Instantiate(anchor?.Transform);
        copy.Transform.ResetPos();
        return copy;
    }
}
