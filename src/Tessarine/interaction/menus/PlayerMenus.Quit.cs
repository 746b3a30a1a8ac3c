namespace Qv;

public partial class PlayerMenus
{
    // When the game quits every graphic element lets go of its icon's cached frames.
    protected override void OnApplicationQuit()
    {
        for (int m = 0; m < menus.Count; m++)
        {
            var elements = menus[m]?.elements;
            if (elements is null) continue;
            for (int e = 0; e < elements.Count; e++)
                if (elements[e] is MenuGraphic graphic) graphic.graphic.ClearCache();
        }
    }
}
