using System.Numerics;
using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.UI;

/// <summary>A test world with one screen canvas and helpers to hang elements under it.</summary>
internal sealed class UIFixture
{
    public UIFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        World = new TestWorld();
        World.Runtime.Input.ScreenWidth = screenWidth;
        World.Runtime.Input.ScreenHeight = screenHeight;
        Canvas = new SceneObject("canvas").AddComponent<Canvas>();
    }

    public TestWorld World { get; }
    public Canvas Canvas { get; }

    /// <summary>An element pinned at <paramref name="anchor"/> of its parent (the canvas when none).</summary>
    public UIRect Element(string name, Vector2 anchor, Vector2 position, Vector2 size, Component? parent = null)
    {
        var owner = (parent ?? Canvas).Owner.CreateChild(name);
        return owner.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(anchor);
            r.AnchoredPosition = position;
            r.Size = size;
        });
    }

    /// <summary>A clickable element counting its clicks.</summary>
    public (Button button, Func<int> clicks) ClickTarget(string name, Vector2 position, Vector2 size, Component? parent = null)
    {
        var rect = Element(name, new Vector2(0.5f, 0.5f), position, size, parent);
        var count = 0;
        var button = rect.Owner.AddComponent<Button>(b => b.OnClick = () => count++);
        return (button, () => count);
    }

    public List<UIDrawItem> Draw()
    {
        var items = new List<UIDrawItem>();
        World.Runtime.Render.CollectUI(items);
        return items;
    }
}
