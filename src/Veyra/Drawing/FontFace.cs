namespace Veyra;

/// <summary>The faces a font can declare: rich text picks one per run.</summary>
public enum FontFace { Regular, Bold, Italic, BoldItalic }
