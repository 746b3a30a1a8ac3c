namespace Qv;

public partial class StateHandler
{
    /// <summary>
    /// The state handler's share of the main save record: the eight part switches (the draggables and
    /// framework switches have no field), then the music's, the ambience's and the global objectives'.
    /// The save engine gathers it on the main thread; it reads only its own fields and players it already holds.
    /// </summary>
    public MainData SaveMainData(MainData mainData)
    {
        mainData.cursorIsOff = cursorIsOff;
        mainData.inputIsOff = inputIsOff;
        mainData.interactionIsOff = interactionIsOff;
        mainData.menuIsOff = menuIsOff;
        mainData.movementIsOff = movementIsOff;
        mainData.cameraIsOff = cameraIsOff;
        mainData.triggerIsOff = triggerIsOff;
        mainData.playerIsOff = playerIsOff;
        if (music.Exists()) mainData = music.SaveMainData(mainData);
        if (ambience.Exists()) mainData = ambience.SaveMainData(mainData);
        if (savedObjectives.Exists()) mainData = savedObjectives.SaveGlobalObjectives(mainData);
        return mainData;
    }

    /// <summary>Restores the eight part switches, the music and ambience (making their players when missing) and the global objectives.</summary>
    public void LoadMainData(MainData mainData)
    {
        cursorIsOff = mainData.cursorIsOff;
        inputIsOff = mainData.inputIsOff;
        interactionIsOff = mainData.interactionIsOff;
        menuIsOff = mainData.menuIsOff;
        movementIsOff = mainData.movementIsOff;
        cameraIsOff = mainData.cameraIsOff;
        triggerIsOff = mainData.triggerIsOff;
        playerIsOff = mainData.playerIsOff;
        GetMusicEngine().LoadMainData(mainData);
        GetAmbienceEngine().LoadMainData(mainData);
        savedObjectives = ZazoDizorid.runtimeObjectives;
        savedObjectives?.AssignGlobalObjectives(mainData);
    }
}
