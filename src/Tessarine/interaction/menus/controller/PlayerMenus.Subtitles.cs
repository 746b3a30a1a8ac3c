namespace Qv;

public partial class PlayerMenus
{
    /// <summary>A line starts: each subtitle menu made once per line that may show it gets a duplicate of its own, given the line and turned on.</summary>
    public void AssignSpeechToMenu(Speech? speech)
    {
        if (speech is null) return;
        bool subtitlesWanted = Options.optionsData is null || Options.optionsData.showSubtitles;
        int count = menus.Count;
        for (int i = 0; i < count; i++)
        {
            var menu = menus[i];
            if (menu is not { appearType: AppearType.WhenSpeechPlays } || !menu.GetsDuplicated() || !speech.MenuCanShow(menu)) continue;
            if (!menu.forceSubtitles && !subtitlesWanted) continue;
            var duplicate = new Menu();
            duplicate.DuplicateInGame(menu);
            duplicate.SetSpeech(speech);
            dupSpeechMenus.Add(duplicate);
            if (duplicate.IsVeyraUI()) duplicate.LoadVeyraUI(true);
            duplicate.Recalculate();
            duplicate.Initalise();
            duplicate.TurnOn(true);
        }
    }

    /// <summary>The line ends: its duplicates drop it, and the next update outside a pause turns them off and removes them.</summary>
    public void RemoveSpeechFromMenu(Speech? speech)
    {
        for (int i = 0; i < dupSpeechMenus.Count; i++)
            if (dupSpeechMenus[i] is { } duplicate && duplicate.speech == speech) duplicate.speech = null;
    }

    /// <summary>The menus, then the duplicates, showing the line; none for no line.</summary>
    public Menu[]? GetMenusAssignedToSpeech(Speech? speech)
    {
        if (speech is null) return null;
        var found = new List<Menu>();
        foreach (var menu in menus)
            if (menu is not null && menu.speech == speech) found.Add(menu);
        foreach (var menu in dupSpeechMenus)
            if (menu is not null && menu.speech == speech) found.Add(menu);
        return found.ToArray();
    }

    /// <summary>Every subtitle menu of the three lists that the limit covers goes off at once.</summary>
    public void ForceOffSubtitles(SpeechMenuLimit speechMenuLimit = SpeechMenuLimit.All)
    {
        for (int i = 0; i < menus.Count; i++) ForceOffSubtitles(menus[i], speechMenuLimit);
        for (int i = 0; i < dupSpeechMenus.Count; i++) ForceOffSubtitles(dupSpeechMenus[i], speechMenuLimit);
        for (int i = 0; i < customMenus.Count; i++) ForceOffSubtitles(customMenus[i], speechMenuLimit);
    }

    /// <summary>An enabled subtitle menu goes off unless the limit is background lines only and it shows a line.</summary>
    public void ForceOffSubtitles(Menu? menu, SpeechMenuLimit speechMenuLimit)
    {
        if (menu is not { appearType: AppearType.WhenSpeechPlays } || !menu.IsEnabled()) return;
        if (speechMenuLimit is SpeechMenuLimit.All or SpeechMenuLimit.BlockingOnly || menu.speech is null) menu.ForceOff(true);
    }

    /// <summary>A duplicate leaves: its canvas object and the duplicate go at once.</summary>
    private static void DestroyDuplicate(Menu duplicate)
    {
        if (duplicate.IsVeyraUI() && duplicate.runtimeCanvas.Exists()) World.Destroy(duplicate.runtimeCanvas);
    }
}
