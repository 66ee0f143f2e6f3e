namespace Bridgeshot.Engine.UI;

/// <summary>
/// Flattens a canvas into its active objects in drawing order: a parent before its children, siblings in
/// order. The reverse of that order is the order the pointer looks for a target in.
/// </summary>
public static class UiTree
{
    public static void Collect(Canvas canvas, List<UiNode> nodes)
    {
        if (!canvas.IsActiveAndEnabled) return;
        var root = canvas.GameObject;
        Visit(root.Transform, UiSpace.Root(canvas.Size), 1f, true, true, nodes, isRoot: true);
    }

    private static void Visit(Transform t, UiSpace parentSpace, float alpha, bool interactable, bool blocks,
        List<UiNode> nodes, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var space = isRoot ? parentSpace : parentSpace.Child(go.GetComponent<RectTransform>(), RectTransform.Scale2(t), RectTransform.Angle(t));
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        nodes.Add(new UiNode(go, space.CanvasRect, alpha, interactable, blocks, space.Angle));
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), space, alpha, interactable, blocks, nodes, isRoot: false);
    }
}
