/*
 * Builds whole canvases in code so that a test and a benchmark can measure the same content. Both
 * builders start from a bare Canvas node and hang everything else on it through On, which makes a
 * child node with its layout and one component. They create nodes in whichever scene is current
 * and return only the canvas, so the caller sets up the scene first and reaches the rest through
 * the hierarchy.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>The canvases the steady-state tests and the canvas benchmark both measure.</summary>
public static class CanvasLoad
{
    private static Sprite MakeSprite(string name)
    {
        var picture = new Picture(64, 32, 4);
        picture.Fill(new Color(0.2f, 0.5f, 0.9f, 1f));
        return Sprite.Create(new Texture(picture, name), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), name: name);
    }

    /// <summary>
    /// Position and size are set on the RectTransform before T is added, so the component joins a
    /// node that already has its layout. The parent may be any component, as only its transform is
    /// used.
    /// </summary>
    private static T On<T>(Component parent, string name, Vector2 anchored, Vector2 size) where T : Component, new()
    {
        var node = new SceneNode(name);
        node.transform.SetParent(parent.transform, false);
        var r = node.AddComponent<RectTransform>();
        r.sizeDelta = size;
        r.anchoredPosition = anchored;
        return node.AddComponent<T>();
    }

    /// <summary>A typical menu: an overlay canvas scaled to the screen, a panel, a title text and six buttons, each an image with a text.</summary>
    public static Canvas Menu()
    {
        var canvas = new SceneNode("Menu").AddComponent<Canvas>();
        var scaler = canvas.sceneNode.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        var sprite = MakeSprite("Button");
        var panel = On<Image>(canvas, "Panel", Vector2.Zero, new(600, 800));
        panel.color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
        var title = On<Text>(panel, "Title", new(0, 340), new(560, 60));
        title.text = "Paused";
        title.fontSize = 40;
        title.alignment = TextAlign.MiddleCenter;
        for (int i = 0; i < 6; i++)
        {
            // Buttons sit 100 apart and are 80 high, leaving gaps of 20: centres run from y = 220
            // down to -280, inside the panel's 800 height.
            var button = On<Image>(panel, "Button" + i, new(0, 220 - i * 100), new(400, 80));
            button.sprite = sprite;
            var label = On<Text>(button, "Label", Vector2.Zero, new(380, 70));
            label.text = "Option <b>" + i + "</b> with a long name that wraps";
            label.fontSize = 24;
            label.alignment = TextAlign.MiddleCenter;
        }
        return canvas;
    }

    /// <summary>A canvas of about <paramref name="count"/> graphics: images, raw images and texts in alpha groups, some under a mask.</summary>
    public static Canvas Graphics(int count)
    {
        var canvas = new SceneNode("Busy").AddComponent<Canvas>();
        var sprite = MakeSprite("Tile");
        var mask = On<Image>(canvas, "Masked", Vector2.Zero, new(600, 400));
        mask.sceneNode.AddComponent<Mask>();
        Component parent = canvas;
        // One fewer than count because the mask's own image is already a graphic. The alpha groups
        // are not graphics and come on top.
        for (int i = 0; i < count - 1; i++)
        {
            // A new group starts every 50 items, the first at i = 0, so no item hangs directly on
            // the canvas. Groups 0, 100 and 200 go under the mask, 50 and 150 straight under the
            // canvas.
            if (i % 50 == 0)
            {
                parent = On<CanvasGroup>(i % 100 == 0 ? mask : canvas, "Group" + i, Vector2.Zero, new(800, 600));
                ((CanvasGroup)parent).alpha = 0.9f;
            }
            // Lays out rows of 20 at a spacing of 30, counting on across groups: i = 45 is column
            // 5, row 2, which gives (-150, -140).
            var at = new Vector2(i % 20 * 30 - 300, i / 20 * 30 - 200);
            switch (i % 3)
            {
                case 0: On<Image>(parent, "Image" + i, at, new(28, 28)).sprite = sprite; break;
                case 1: On<RawImage>(parent, "Raw" + i, at, new(28, 28)).texture = sprite.texture; break;
                default:
                    var t = On<Text>(parent, "Text" + i, at, new(60, 28));
                    t.text = "Item <color=yellow>" + i + "</color>";
                    break;
            }
        }
        return canvas;
    }
}
