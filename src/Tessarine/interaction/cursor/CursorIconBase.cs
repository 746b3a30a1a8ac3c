namespace Qv;

/// <summary>A drawable icon (a picture, optionally an animation sheet) owned by whoever holds it.</summary>
public class CursorIconBase
{
    /// <summary>The image, or the animation sheet; a new icon has none.</summary>
    public Texture? texture;
    /// <summary>The texture is a sheet of <see cref="numFrames"/> frames.</summary>
    public bool isAnimated;
    /// <summary>Sheet layout; frames run left to right, top row first.</summary>
    public int numFrames = 1, numRows = 1, numCols = 1;
    /// <summary>Drawn size, as a fraction of the screen width.</summary>
    public float size = 0.015f;
    /// <summary>Frames per second.</summary>
    public float animSpeed = 4f;
    /// <summary>Hold the last frame instead of looping.</summary>
    public bool endAnimOnLastFrame;
    /// <summary>A loop restarts at frame 1.</summary>
    public bool skipFirstFrameWhenLooping;
    /// <summary>Per-frame speed factors; a frame without an entry runs at 1.</summary>
    public List<float> frameSpeeds = new();
    /// <summary>Animate even where the caller says not to.</summary>
    public bool alwaysAnimate;
    /// <summary>Where the click point lies in the icon, in icon widths; also the hardware cursor's hot spot.</summary>
    public Vector2 clickOffset = Vector2.Zero;

    /// <summary>Frame-cache key: the texture's name with the current column and row.</summary>
    [NotContent] public string uniqueIdentifier = "";
    /// <summary>The current animation position, in frames.</summary>
    [NotContent] public float frameIndex;
    /// <summary>One frame's size as a fraction of the sheet; -1 until worked out.</summary>
    [NotContent] public float frameWidth = -1f, frameHeight = -1f;
    /// <summary>Texture coordinates of frame 0.</summary>
    [NotContent] public Rect firstFrameRect;

    /// <summary>Per-frame sprites, one slot per frame.</summary>
    [NotContent] public Sprite?[]? sprites;
    /// <summary>Per-frame textures, one slot per frame (filled by the drawing code).</summary>
    [NotContent] public Texture?[]? textures;
    /// <summary>The texture as a readable image.</summary>
    [NotContent] public Texture? texture2D;

    [NotContent] private Sprite? _stillSprite;
    // The frame last written into uniqueIdentifier, and each frame's identifier made once, so animating builds no text.
    [NotContent] private int _idFrame = -1;
    [NotContent] private Texture? _idTexture;
    [NotContent] private string?[]? _frameNames;
    [NotContent] private Texture? _namesSheet;
    // The sheet the frame textures were cut from: a replaced texture gets frames of its own.
    [NotContent] private Texture? _texturesSheet;

    // A sheet made in code with 0 columns or rows reads as one, so nothing divides by zero.
    private int Columns => Math.Max(1, numCols);
    private int Rows => Math.Max(1, numRows);

    /// <summary>
    /// Takes another icon's drawable fields: its texture, the sheet layout and animation flags, size,
    /// speed and click offset. The frame speed list is the other icon's, shared.
    /// </summary>
    public void Copy(CursorIconBase? cursorIconBase)
    {
        if (cursorIconBase is null) return;
        texture = cursorIconBase.texture;
        isAnimated = cursorIconBase.isAnimated;
        numFrames = cursorIconBase.numFrames;
        numRows = cursorIconBase.numRows;
        numCols = cursorIconBase.numCols;
        size = cursorIconBase.size;
        animSpeed = cursorIconBase.animSpeed;
        endAnimOnLastFrame = cursorIconBase.endAnimOnLastFrame;
        skipFirstFrameWhenLooping = cursorIconBase.skipFirstFrameWhenLooping;
        clickOffset = cursorIconBase.clickOffset;
        frameSpeeds = cursorIconBase.frameSpeeds;
        alwaysAnimate = cursorIconBase.alwaysAnimate;
    }

    /// <summary>Restarts the animation and works out the frame size.</summary>
    public void Reset()
    {
        frameIndex = 0f;
        frameWidth = 1f / Columns;
        frameHeight = 1f / Rows;
        if (animSpeed < 0f) animSpeed = 0f;
        firstFrameRect = new Rect(0f, 1f - frameHeight, frameWidth, frameHeight);
    }

    /// <summary>Drops the cached sprites, frame textures and readable texture.</summary>
    public virtual void ClearCache()
    {
        textures = null;
        _texturesSheet = null;
        texture2D = null;
        ClearSprites();
    }

    /// <summary>Drops the cached sprites only.</summary>
    public void ClearSprites()
    {
        sprites = null;
        _stillSprite = null;
    }

    /// <summary>Sets a different texture; the sprites of the old one are dropped.</summary>
    public void ReplaceTexture(Texture? newTexture)
    {
        if (ReferenceEquals(texture, newTexture)) return;
        texture = newTexture;
        ClearSprites();
    }

    /// <summary>The frame-cache key of the frame last shown.</summary>
    public string GetName() => uniqueIdentifier;

    /// <summary>The texture as a readable image (its pixels held), or none.</summary>
    public Texture? Texture2D
    {
        get
        {
            if (texture2D.Exists() && ReferenceEquals(texture2D, texture)) return texture2D;
            texture2D = texture.Exists() && texture.hasPixels ? texture : null;
            return texture2D;
        }
    }

    /// <summary>Gives every frame a speed factor: the list grows to <see cref="numFrames"/> with factors of 1, or is cut to it.</summary>
    public void SyncFrameSpeeds()
    {
        int count = Math.Max(0, numFrames);
        if (frameSpeeds.Count > count) frameSpeeds.RemoveRange(count, frameSpeeds.Count - count);
        while (frameSpeeds.Count < count) frameSpeeds.Add(1f);
    }

    /// <summary>
    /// The current frame as a texture of its own (advancing first when animating or always animating),
    /// cut from the sheet once per frame and kept until <see cref="ClearCache"/>; none for a sheet
    /// without readable pixels.
    /// </summary>
    public Texture? GetAnimatedTexture(bool canAnimate)
    {
        var sheet = Texture2D;
        if (sheet is null) return null;
        if (frameWidth <= 0f || frameHeight <= 0f) Reset();
        if (canAnimate || alwaysAnimate) GetAnimatedRect();
        int frame = CurrentFrame;
        if (!canAnimate && !alwaysAnimate) UpdateIdentifier(sheet, frame);
        return FrameTexture(sheet, frame);
    }

    /// <summary>The frame the animation stands on, kept on the sheet.</summary>
    private int CurrentFrame => Math.Clamp((int)MathF.Floor(frameIndex), 0, Math.Max(0, numFrames - 1));

    private Texture? FrameTexture(Texture sheet, int frame)
    {
        int count = Math.Max(1, numFrames);
        if (textures is null || textures.Length != count || !ReferenceEquals(_texturesSheet, sheet))
        {
            textures = new Texture?[count];
            _texturesSheet = sheet;
        }
        var cached = textures[frame];
        if (cached.Exists()) return cached;
        var uv = GetAnimatedRect(frame);
        var cut = sheet.CopyRegion(
            (int)MathF.Floor(uv.x * sheet.width), (int)MathF.Floor(uv.y * sheet.height),
            (int)MathF.Floor(uv.width * sheet.width), (int)MathF.Floor(uv.height * sheet.height),
            FrameName(sheet, frame));
        textures[frame] = cut;
        return cut;
    }

    /// <summary>
    /// Advances the animation by one frame step and answers the current frame's texture coordinates
    /// (origin bottom-left); a finished sheet holds its last frame or loops as the flags say.
    /// </summary>
    public Rect GetAnimatedRect()
    {
        if (frameWidth < 0f) Reset();
        if (frameIndex < 0f) frameIndex = 0f;
        if (frameIndex < numFrames && (!endAnimOnLastFrame || frameIndex < numFrames - 1))
        {
            float step = Approx.Equal(Time.deltaTime, 0f) ? 0.02f : Time.deltaTime;
            int current = (int)MathF.Floor(frameIndex);
            float factor = current >= 0 && current < frameSpeeds.Count ? frameSpeeds[current] : 1f;
            frameIndex += step * animSpeed * factor;
        }
        if (frameIndex >= numFrames)
        {
            // The cell is worked out from the frame held or restarted at, so it never falls off the sheet.
            if (endAnimOnLastFrame) frameIndex = Math.Max(0, numFrames - 1);
            else frameIndex = skipFirstFrameWhenLooping && numFrames > 1 ? 1f : 0f;
        }
        int frame = (int)MathF.Floor(frameIndex);
        if (texture.Exists()) UpdateIdentifier(texture, frame);
        var (column, row) = Cell(frame);
        return CellRect(column, row);
    }

    /// <summary>The texture coordinates of a frame (origin bottom-left), without advancing.</summary>
    public Rect GetAnimatedRect(int frame)
    {
        if (frameWidth < 0f) Reset();
        var (column, row) = Cell(frame);
        return CellRect(column, row);
    }

    /// <summary>A sprite of the whole image with a centred pivot, made once; none without a texture.</summary>
    public Sprite? GetSprite()
    {
        if (!texture.Exists()) return null;
        if (_stillSprite.Exists() && _stillSprite.texture == texture) return _stillSprite;
        _stillSprite = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), name: texture.name + "_0");
        return _stillSprite;
    }

    /// <summary>A sprite of one frame's pixel rectangle, made once per frame; none without a texture or for a frame off the sheet.</summary>
    public Sprite? GetAnimatedSprite(int frame)
    {
        if (!texture.Exists() || frame < 0 || frame >= numFrames) return null;
        if (sprites is null || sprites.Length != numFrames) sprites = new Sprite?[numFrames];
        var cached = sprites[frame];
        if (cached.Exists() && cached.texture == texture) return cached;
        var uv = GetAnimatedRect(frame);
        var pixels = new Rect(
            MathF.Floor(uv.x * texture.width), MathF.Floor(uv.y * texture.height),
            MathF.Floor(uv.width * texture.width), MathF.Floor(uv.height * texture.height));
        var sprite = Sprite.Create(texture, pixels, new Vector2(0.5f, 0.5f), name: texture.name + "_" + frame);
        sprites[frame] = sprite;
        return sprite;
    }

    /// <summary>The current frame's sprite of an animated icon (advancing it when active or always animating); the still sprite otherwise.</summary>
    public Sprite? GetAnimatedSprite(bool isActive)
    {
        if (!isAnimated || numFrames < 1) return GetSprite();
        if (isActive || alwaysAnimate) GetAnimatedRect();
        else if (frameWidth < 0f) Reset();
        return GetAnimatedSprite(Math.Clamp((int)MathF.Floor(frameIndex), 0, numFrames - 1));
    }

    /// <summary>Column and row (both from 1, rows from the top) of a frame counted from 0.</summary>
    private (int column, int row) Cell(int frame)
    {
        int columns = Columns;
        int number = Math.Max(0, frame) + 1;
        int row = (number - 1) / columns + 1;
        int column = number - (row - 1) * columns;
        return (column, row);
    }

    private Rect CellRect(int column, int row) =>
        new((column - 1) * frameWidth, (Rows - row) * frameHeight, frameWidth, frameHeight);

    private void UpdateIdentifier(Texture sheet, int frame)
    {
        if (frame == _idFrame && ReferenceEquals(sheet, _idTexture)) return;
        _idFrame = frame;
        _idTexture = sheet;
        uniqueIdentifier = FrameName(sheet, frame);
    }

    /// <summary>The sheet's name followed by the frame's column and row, made once per frame.</summary>
    private string FrameName(Texture sheet, int frame)
    {
        var (column, row) = Cell(frame);
        if (frame < 0 || frame >= Math.Max(1, numFrames)) return sheet.name + column + row;
        if (_frameNames is null || _frameNames.Length != Math.Max(1, numFrames) || !ReferenceEquals(sheet, _namesSheet))
        {
            _frameNames = new string?[Math.Max(1, numFrames)];
            _namesSheet = sheet;
        }
        return _frameNames[frame] ??= sheet.name + column + row;
    }

    /// <summary>
    /// Draws the icon centred on a drawing-pass point (y down) in its <see cref="ZudUzud.GUIBox"/>, shifted by its
    /// click offset, scaled to fit; answers the texture drawn. An animated sheet draws whole until frames are cut.
    /// </summary>
    public Texture? Draw(Vector2 centre, bool canAnimate)
    {
        if (!texture.Exists()) return null;
        var box = ZudUzud.GUIBox(centre, size);
        // The system pointer's image shows at its own pixel size, so the drawn box takes the texture's width.
        if (ZazoDizorid.cursorManager?.cursorRendering == CursorRendering.Hardware)
            box = new Rect(centre.X - texture.width / 2f, centre.Y - texture.width / 2f, texture.width, texture.width);
        box = new Rect(box.x - clickOffset.X * box.width, box.y - clickOffset.Y * box.height, box.width, box.height);
        if (!isAnimated || numFrames < 1 || !Application.isPlaying)
        {
            Gui.DrawTextureScaled(box, texture);
            return texture;
        }
        if (!canAnimate && !alwaysAnimate)
        {
            // Held on its first frame: nothing advances it.
            if (frameWidth < 0f) Reset();
            frameIndex = 0f;
            UpdateIdentifier(texture, 0);
        }
        else
        {
            if (skipFirstFrameWhenLooping && frameIndex < 1f) frameIndex = 1f;
            GetAnimatedRect();
        }
        var sheet = Texture2D;
        if (sheet is null)
        {
            WarnUnreadable(texture);
            return null;
        }
        var frame = FrameTexture(sheet, CurrentFrame);
        if (frame is null) return null;
        Gui.DrawTextureScaled(box, frame);
        return frame;
    }

    /// <summary>
    /// Draws the icon filling a menu rectangle: a still icon whole; an animated one's advancing frame while
    /// active (or always animating), else its first frame; outside play its first frame after a reset.
    /// </summary>
    public void DrawAsInteraction(Rect rect, bool isActive)
    {
        if (!texture.Exists()) return;
        if (!isAnimated || numFrames < 1)
        {
            Gui.DrawTextureScaled(rect, texture);
            return;
        }
        Rect uv;
        if (!Application.isPlaying)
        {
            Reset();
            uv = firstFrameRect;
        }
        else if (isActive || alwaysAnimate) uv = GetAnimatedRect();
        else
        {
            if (frameWidth < 0f) Reset();
            frameIndex = 0f;
            uv = firstFrameRect;
        }
        Gui.DrawTextureWithTexCoords(Gui.FitRect(rect, uv.width * texture.width, uv.height * texture.height), texture, uv);
    }

    // Sheets already warned about: the warning names each once, not every frame it is drawn.
    private static readonly HashSet<Texture> s_warnedUnreadable = new(ReferenceEqualityComparer.Instance);

    static CursorIconBase() => Statics.Register(s_warnedUnreadable.Clear);

    private static void WarnUnreadable(Texture sheet)
    {
        if (s_warnedUnreadable.Add(sheet))
            QvDebug.LogWarning("Cannot animate the cursor texture '" + sheet.name + "': its pixels cannot be read.");
    }
}
