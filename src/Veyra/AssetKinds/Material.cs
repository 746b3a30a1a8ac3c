namespace Veyra;

/// <summary>How a renderer shades its surface. Its data comes with the system that uses it; until then it is a named asset kind.</summary>
public class Material : Asset
{
}
