using System.Numerics;

namespace Veyra.Tests;

/// <summary>
/// The system pointer in the Raylib window, moved through the X test extension. Needs a display and
/// xdotool; without either the test returns at once.
/// </summary>
public sealed class WindowPointerTests : VeyraTestBase
{
    private const string Title = "Pointer test";

    [Fact]
    public void Keeping_the_cursor_unlocked_every_frame_leaves_the_pointer_where_the_mouse_put_it()
    {
        if (!XTestInput.IsAvailable) return;
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        Content.Open(ContentDir);
        using var host = OpenWindow(Title, 320, 240);
        Scenes.CreateScene("Pointer");
        for (int i = 0; i < 3; i++) host.RunFrame();
        var mouse = new XTestInput(Title);

        mouse.MoveTo(60, 40);
        for (int i = 0; i < 4; i++)
        {
            Cursor.locked = false;
            host.RunFrame();
        }

        Assert.Equal(new Vector2(60, 240 - 40), Input.mousePosition);
    }
}
