/*
 * Shows one image, chosen by graphicType. A normal graphic draws its own icon; for the other types
 * PreDisplay looks up the current portrait, document or objective and leaves the result in
 * localTexture, which Display then paints. OnMenuTurnOn runs PreDisplay once so that the image is
 * ready as the menu opens. For portraits, the speaker comes from an override character, from a
 * line handed over through SetSpeech or from the latest line of the dialogue, in that order.
 */
namespace Qv;

/// <summary>An image: a fixed icon, the speaker's portrait, the open document's image or the selected objective's.</summary>
public class MenuGraphic : MenuElement
{
    [NotContent] public Component? uiImage;
    public Qv_GraphicType graphicType = Qv_GraphicType.Normal;
    /// <summary>The image of a <see cref="Qv_GraphicType.Normal"/> graphic, possibly animated.</summary>
    public CursorIconBase graphic = new();
    [NotContent] public Component? uiRawImage;
    public UIImageType uiImageType = UIImageType.Image;
    /// <summary>The image shown now: portrait, document or objective.</summary>
    [NotContent] public Texture? localTexture;
    /// <summary>
    /// While set, this character's portrait is shown and the spoken line is not consulted for it.
    /// </summary>
    [NotContent] public Char? portraitCharacterOverride;
    /// <summary>The texture coordinates of the portrait frame.</summary>
    [NotContent] public Rect speechRect;
    [NotContent] public Sprite? sprite;
    [NotContent] public Speech? speech;
    [NotContent] public CursorIconBase? portrait;
    /// <summary>
    /// Set once a line has been handed over; it keeps UpdateSpeechLink from replacing that line
    /// with the latest one. ClearSpeech leaves it set.
    /// </summary>
    [NotContent] public bool isDuppingSpeech;

    public override void Declare()
    {
        uiImage = null;
        uiRawImage = null;
        graphicType = Qv_GraphicType.Normal;
        isVisible = true;
        isClickable = false;
        graphic = new CursorIconBase();
        numSlots = 1;
        slotSize = new Vector2(10f, 5f);
        uiImageType = UIImageType.Image;
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuGraphic>(copy => copy.CopyGraphic(this, ignoreVeyraUI));

    private void CopyGraphic(MenuGraphic source, bool ignoreVeyraUI)
    {
        if (!ignoreVeyraUI)
        {
            uiImage = source.uiImage;
            uiRawImage = source.uiRawImage;
        }
        graphicType = source.graphicType;
        // The copy gets an icon object of its own, so a later SetNormalGraphicTexture on one
        // element does not change the other.
        graphic = new CursorIconBase();
        graphic.Copy(source.graphic);
        uiImageType = source.uiImageType;
        base.Copy(source);
    }

    public Char? PortraitCharacterOverride { set => portraitCharacterOverride = value; }

    /// <summary>A fixed graphic's new image; its cached frames go with the old one.</summary>
    public void SetNormalGraphicTexture(Texture? texture)
    {
        // The other types take their image from PreDisplay, so a texture set here would not be
        // shown.
        if (graphicType != Qv_GraphicType.Normal) return;
        graphic.texture = texture;
        graphic.ClearCache();
    }

    public override void OnMenuTurnOn(Menu menu)
    {
        // Stored before PreDisplay runs, because UpdateSpeechLink needs the menu to ask whether it
        // may show the line.
        parentMenu = menu;
        PreDisplay(0, Options.GetLanguage(), false);
    }

    public override void SetSpeech(Speech? line)
    {
        speech = line;
        isDuppingSpeech = true;
    }

    public override void ClearSpeech()
    {
        // Removes the image but not the line, so a later PreDisplay that still finds a speaker
        // brings the portrait back.
        if (graphicType == Qv_GraphicType.DialoguePortrait) localTexture = null;
    }

    private void UpdateSpeechLink()
    {
        // When nobody is speaking the method leaves early and the last line stays, which keeps its
        // speaker's portrait in view.
        if (isDuppingSpeech || ZazoDizorid.dialog?.GetLatestSpeech() is not { } latest) return;
        speech = latest;
        // A line that this menu may not show is dropped, so that it supplies no new portrait.
        if (parentMenu is { } menu && !latest.MenuCanShow(menu)) speech = null;
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        switch (graphicType)
        {
            case Qv_GraphicType.DialoguePortrait:
                if (portraitCharacterOverride.Exists()) ShowPortraitOf(portraitCharacterOverride);
                else
                {
                    UpdateSpeechLink();
                    if (speech?.GetSpeakingCharacter() is { } speaker && speaker.Exists()) ShowPortraitOf(speaker);
                }
                break;
            case Qv_GraphicType.DocumentTexture:
                // Comparing with localTexture limits the work to a change of image. A document
                // without a texture clears the image.
                if (InPlay && ZazoDizorid.runtimeDocuments?.activeDocument is { } document && document.texture != localTexture)
                {
                    sprite = document.texture.Exists() ? document.texture.wholeSprite : null;
                    localTexture = document.texture;
                }
                break;
            case Qv_GraphicType.ObjectiveTexture:
                // Unlike a document, an objective without a texture leaves the previous image in
                // place.
                if (InPlay && ZazoDizorid.runtimeObjectives?.selectedObjectiveInstance?.Objective is { } objective
                    && objective.texture != localTexture && objective.texture.Exists())
                {
                    sprite = objective.texture.wholeSprite;
                    localTexture = objective.texture;
                }
                break;
        }
    }

    private void ShowPortraitOf(Char character)
    {
        // The icon and its texture are set together, because Display cuts its frame from the one
        // and draws it out of the other.
        portrait = character.GetPortrait();
        localTexture = portrait.texture;
    }

    public override void RecalculateSize(MenuSource source)
    {
        graphic.Reset();
        base.RecalculateSize(source);
    }

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, isActive);
        var rect = ZoomRect(relativeRect, zoom);
        switch (graphicType)
        {
            case Qv_GraphicType.Normal:
                graphic.DrawAsInteraction(rect, true);
                break;
            case Qv_GraphicType.DocumentTexture:
            case Qv_GraphicType.ObjectiveTexture:
                DrawImage(rect, localTexture);
                break;
            case Qv_GraphicType.DialoguePortrait:
                if (!localTexture.Exists()) break;
                // A portrait that isn't animated is drawn whole. The pattern catches null as well,
                // so the code below can use portrait without another check.
                if (portrait is not { isAnimated: true })
                {
                    Gui.DrawTexture(rect, localTexture);
                    break;
                }
                // The character is needed here just to choose the frame, and the override takes
                // precedence as it does in PreDisplay.
                var character = portraitCharacterOverride.Exists() ? portraitCharacterOverride : speech?.speaker;
                if (!character.Exists()) break;
                // Lip syncing comes first and picks the frame for the current mouth shape. Plain
                // talking runs the animation, and a silent character rests on frame 0.
                speechRect = character.isLipSyncing ? portrait.GetAnimatedRect(character.GetLipSyncFrame())
                    : character.isTalking ? portrait.GetAnimatedRect()
                    : portrait.GetAnimatedRect(0);
                Gui.DrawTextureWithTexCoords(rect, localTexture, speechRect);
                break;
        }
    }

    public override void AutoSize()
    {
        // The other types get their image during play, so their set size is left as it is.
        if (graphicType == Qv_GraphicType.Normal && graphic.texture.Exists()) AutoSize("", graphic.texture);
    }
}
