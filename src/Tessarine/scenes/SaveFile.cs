namespace Qv;

/// <summary>One save slot as the menus list it.</summary>
public class SaveFile
{
}
