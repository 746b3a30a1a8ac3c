namespace Qv;

/// <summary>An object whose texts the language service can translate; objects with several texts number them from 0.</summary>
public interface ITranslatable
{
    /// <summary>The text at that index, in the source language.</summary>
    string GetTranslatableString(int index);

    /// <summary>The translation line of the text at that index; -1 for none.</summary>
    int GetTranslationID(int index);
}
