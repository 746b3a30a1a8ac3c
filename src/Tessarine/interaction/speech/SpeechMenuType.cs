namespace Qv;

/// <summary>Which speakers a filter takes.</summary>
public enum SpeechMenuType
{
    All = 0,
    CharactersOnly = 1,
    NarrationOnly = 2,
    SpecificCharactersOnly = 3,
    AllExceptSpecificCharacters = 4,
}
