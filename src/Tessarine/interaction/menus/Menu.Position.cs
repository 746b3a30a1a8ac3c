namespace Qv;

public partial class Menu
{
    /// <summary>
    /// Centres the menu at a point given as fractions: of the playable area under the aspect rule, else of
    /// the safe area (from its top); then keeps it inside the screen where its position type asks.
    /// </summary>
    public void SetCentre(Vector2 position, bool useAspectRatio)
    {
        if (!IsVeyraUI())
        {
            if (useAspectRatio && UsesAspectRule())
            {
                var playable = MenuScreen.PlayableSize();
                var o = MenuScreen.GameViewOffset();
                var centre = new Vector2(position.X * playable.X + o.X, position.Y * playable.Y + o.Y);
                rect.x = centre.X - rect.width / 2f;
                rect.y = centre.Y - rect.height / 2f;
            }
            else
            {
                var safe = QvScreen.safeArea;
                rect.x = position.X * safe.width - rect.width / 2f + safe.x;
                rect.y = position.Y * safe.height - rect.height / 2f + Screen.FlipRect(safe).y;
            }
            FitMenuInsideScreen();
        }
        UpdateDefaultRectTransformLocalPosition();
    }

    /// <summary>With no settings the aspect rule applies; with settings, unless they enforce no aspect ratio.</summary>
    private static bool UsesAspectRule() =>
        ZazoDizorid.settingsManager is not { } settings || settings.AspectRatioEnforcement != AspectRatioEnforcement.NoneEnforced;

    /// <summary>A world-space canvas menu goes to the point; any other centres on its x and y.</summary>
    public void SetCentre3D(Vector3 position) => SetCentre(new Vector2(position.X, position.Y), false);

    public void Centre() => SetCentre(new Vector2(0.5f, 0.5f), false);

    /// <summary>The centre of the menu's rectangle, in pixels.</summary>
    public Vector2 GetCentre() => rect.center;

    /// <summary>Puts the menu's anchor point on the playable area's.</summary>
    public void Align(TextAlign anchor)
    {
        var playable = MenuScreen.PlayableSize();
        var o = MenuScreen.GameViewOffset();
        int column = (int)anchor % 3, row = (int)anchor / 3;
        rect.x = o.X + (playable.X - rect.width) * column / 2f;
        rect.y = o.Y + (playable.Y - rect.height) * row / 2f;
    }

    /// <summary>A menu placed by hand or by what it follows, with fitting on, is kept inside the playable area.</summary>
    public void FitMenuInsideScreen()
    {
        if (positionType is Qv_PositionType.Centred or Qv_PositionType.Aligned || !fitWithinScreen) return;
        var playable = MenuScreen.PlayableSize();
        var o = MenuScreen.GameViewOffset();
        var position = MenuScreen.KeepInside(rect.position, rect.size, new Rect(o.X, o.Y, playable.X, playable.Y));
        rect.x = position.X;
        rect.y = position.Y;
    }

    /// <summary>Whether a canvas menu glides to its target: never a blocking one; a blueprint menu that follows something.</summary>
    public bool CanDoSmoothing(bool forGUI)
    {
        if (IsBlocking()) return false;
        if (!forGUI && (!positionSmoothing || !Application.isPlaying)) return false;
        return menuSource == MenuSource.VeyraUiBlueprint
               && uiPositionType is UIPositionType.FollowCursor or UIPositionType.AboveSpeakingCharacter or UIPositionType.AbovePlayer;
    }

    /// <summary>Records where a canvas menu's boundary first stood, and that it has moved once it stands anywhere but the origin; nothing for a framework-drawn menu.</summary>
    public void UpdateDefaultRectTransformLocalPosition()
    {
        if (!IsVeyraUI() || hasMoved || defaultRectTransformLocalPosition != Vector2.Zero || !rectTransform.Exists()) return;
        var local = rectTransform.localPosition;
        defaultRectTransformLocalPosition = new Vector2(local.X, local.Y);
        if (defaultRectTransformLocalPosition != Vector2.Zero) hasMoved = true;
    }
}
