namespace Platform;

/// <summary>Receives each visible element object of a canvas walk with its placement.</summary>
internal interface IUINodeVisitor
{
    void Node(SceneObject node, Rect rect, float alpha, bool interactable, float scale, Canvas canvas);
}
