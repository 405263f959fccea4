/*
 * Builds canvas widgets as scene objects: Canvas makes a root, and the other methods hang children
 * beneath a given parent. Image, Label and Button each start from Group, which creates and places
 * the object, then add their components and fill them in. No state is kept between calls.
 */
using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Content.Ui;

/// <summary>Short hands for laying out widgets in canvas units (origin at the centre, y up).</summary>
public static class UiBuilder
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>
    /// The centre is set as a local position, so it is an offset from the parent, and moving the
    /// parent carries its children along.
    /// </summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 centre)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(centre, 0f);
        return obj;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 centre, Vector2 size, Color4 colour, string sprite = "", bool blocksPointer = false)
    {
        var obj = Group(parent, name, centre);
        var image = obj.AddComponent<UiImage>();
        image.Size = size;
        image.Color = colour;
        image.Sprite = sprite;
        image.BlocksPointer = blocksPointer;
        return image;
    }

    public static TextLabel Label(SceneObject parent, string name, Vector2 centre, Vector2 size, string text, float fontSize,
        Color4 colour, TextAlignment alignment = TextAlignment.Centre, bool bold = false)
    {
        var obj = Group(parent, name, centre);
        var label = obj.AddComponent<TextLabel>();
        label.Size = size;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A picture button with a caption; <paramref name="onClick"/> runs when it is clicked or its shortcut key is pressed.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 centre, Vector2 size, string caption, string sprite,
        Action? onClick = null, Key shortcut = Key.None)
    {
        var obj = Group(parent, name, centre);
        var image = obj.AddComponent<UiImage>();
        image.Size = size;
        image.Sprite = sprite;
        var button = obj.AddComponent<Button>();
        // Picture, button and caption box are given the same size separately, so a later resize
        // has to change all three.
        button.Size = size;
        button.Shortcut = shortcut;
        if (onClick != null) button.AddClickAction(onClick);
        // The caption is a child of the button, 4 units above its centre, and its font follows the
        // height: a button 100 high gets size 42. Width plays no part, so a long caption is not
        // shrunk here.
        Label(obj, name + "Caption", new Vector2(0f, 4f), size, caption, size.Y * 0.42f, Color4.White, bold: true);
        return button;
    }
}
