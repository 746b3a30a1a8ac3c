using System.Text;

namespace Qv;

public partial class PlayerMenus
{
    /// <summary>
    /// The menus' share of the main save record. Locks, shown menus and journal pages are not held by
    /// the menus yet, so their texts are empty; element visibility is each menu's position ":" one "1" or
    /// "0" per element, joined by "|". Every other field passes through.
    /// </summary>
    public virtual MainData SaveMainData(MainData mainData)
    {
        mainData.menuLockData = "";
        mainData.menuVisibilityData = "";
        mainData.menuJournalData = "";
        var text = new StringBuilder();
        {
            for (int i = 0; i < menus.Count; i++)
            {
                var menu = menus[i];
                if (menu is null || menu.elements.Count == 0) continue;
                if (text.Length > 0) text.Append(SaveSystem.pipe);
                text.Append(NumberText.Of(i)).Append(SaveSystem.colon);
                foreach (var element in menu.elements) text.Append(element is { isVisible: false } ? '0' : '1');
            }
        }
        mainData.menuElementVisibilityData = text.ToString();
        return mainData;
    }

    /// <summary>Every inventory box scrolls back to its start, then the element visibility saved is restored (entries that do not read are skipped).</summary>
    public virtual void LoadMainData(MainData mainData)
    {
        foreach (var menu in menus)
            if (menu is not null)
                foreach (var element in menu.elements)
                    if (element is MenuInventoryBox box) box.ResetOffset();

        string? visibility = mainData.menuElementVisibilityData;
        if (string.IsNullOrEmpty(visibility)) return;
        foreach (var entry in visibility.Split(SaveSystem.pipe))
        {
            int colonAt = entry.IndexOf(SaveSystem.colon, StringComparison.Ordinal);
            if (colonAt < 0 || !NumberText.TryReadInt(entry[..colonAt], out int index) || (uint)index >= (uint)menus.Count) continue;
            var elements = menus[index]?.elements;
            if (elements is null) continue;
            string flags = entry[(colonAt + 1)..];
            for (int e = 0; e < flags.Length && e < elements.Count; e++)
                if (elements[e] is { } element) element.isVisible = flags[e] != '0';
        }
    }

    /// <summary>
    /// Before a save picture: every menu of the three lists hides what it must, and every canvas menu
    /// marked to be left out whose canvas is showing is hidden, and remembered.
    /// </summary>
    public virtual void PreScreenshotBackup()
    {
        _hiddenForScreenshot.Clear();
        BackUpForScreenshot(menus);
        BackUpForScreenshot(dupSpeechMenus);
        BackUpForScreenshot(customMenus);
    }

    private void BackUpForScreenshot<T>(List<T> list) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } menu) continue;
            menu.PreScreenshotBackup();
            if (!menu.hideDuringSaveScreenshots || !menu.IsVeyraUI()) continue;
            var canvas = menu.runtimeCanvas;
            if (!canvas.Exists() || !canvas.activeSelf) continue;
            canvas.SetActive(false);
            _hiddenForScreenshot.Add(canvas);
        }
    }

    /// <summary>After the save picture: the menus hidden for it show again, and every menu of the three lists undoes its own.</summary>
    public virtual void PostScreenshotBackup()
    {
        foreach (var canvas in _hiddenForScreenshot)
            if (canvas.Exists()) canvas.SetActive(true);
        _hiddenForScreenshot.Clear();
        foreach (var menu in menus) menu?.PostScreenshotBackup();
        foreach (var menu in dupSpeechMenus) menu?.PostScreenshotBackup();
        foreach (var menu in customMenus) menu?.PostScreenshotBackup();
    }

    private readonly List<SceneNode> _hiddenForScreenshot = new();
}
