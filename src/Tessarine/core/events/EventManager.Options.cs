/*
 * Raises the events for changed options, passing each new value on without a range check and
 * without storing it.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_OnChangeLanguage? OnChangeLanguage;
    /// <summary>
    /// Has the same delegate type as OnChangeLanguage but its own list, so a voice change does not
    /// reach the handlers of the other.
    /// </summary>
    public static event Delegate_OnChangeLanguage? OnChangeVoiceLanguage;
    public static event Delegate_OnChangeVolume? OnChangeVolume;
    public static event Delegate_OnChangeSubtitles? OnChangeSubtitles;

    public void Call_OnChangeLanguage(int language) => OnChangeLanguage?.Invoke(language);

    public void Call_OnChangeVoiceLanguage(int voiceLanguage) => OnChangeVoiceLanguage?.Invoke(voiceLanguage);

    public void Call_OnChangeVolume(SoundType soundType, float volume) => OnChangeVolume?.Invoke(soundType, volume);

    public void Call_OnChangeSubtitles(bool showSubtitles) => OnChangeSubtitles?.Invoke(showSubtitles);
}
