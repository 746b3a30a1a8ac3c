namespace Qv;

/// <summary>Which animation back-end a character makes.</summary>
public enum AnimationEngine
{
    Legacy = 0,
    SpritesPlenwick = 1,
    SpritesVeyra = 2,
    Kinetra = 3,
    SpritesVeyraComplex = 4,
    Custom = 5,
}
