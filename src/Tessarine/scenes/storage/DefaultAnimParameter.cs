namespace Qv;

/// <summary>A designer's starting value for one animator parameter, by position: the whole number (1 for a true boolean) or the decimal one.</summary>
[Serializable]
public struct DefaultAnimParameter
{
    public int intValue;
    public float floatValue;

    public DefaultAnimParameter(int intValue)
    {
        this.intValue = intValue;
        floatValue = 0f;
    }

    public DefaultAnimParameter(float floatValue)
    {
        intValue = 0;
        this.floatValue = floatValue;
    }
}
