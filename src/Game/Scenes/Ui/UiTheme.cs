namespace Jetwake.Game.Scenes.Ui;

/// <summary>How a button looks: its fill colours per state.</summary>
public enum ButtonStyle
{
    /// <summary>Orange call to action (play, next, start).</summary>
    Primary,
    /// <summary>Teal secondary action (garage, settings).</summary>
    Secondary,
    /// <summary>Red for quit, retry after failing, destructive choices.</summary>
    Danger,
    /// <summary>See-through with a blue rim (back, close, minor choices).</summary>
    Ghost,
    /// <summary>Semi-transparent white round on-screen driving button.</summary>
    Drive,
}

/// <summary>
/// The game's one UI look (canvas units of the 1280×720 reference canvas): bright arcade colours on
/// deep navy panels, DejaVu Sans, rounded corners and large touch targets.
/// </summary>
public static class UiTheme
{
    static Color Hex(string hex, float alpha = 1f)
    {
        var c = Color.FromHex(hex);
        c.a = alpha;
        return c;
    }

    // Colours -----------------------------------------------------------------------------------
    public static readonly Color Panel = Hex("#0E1E3A", 0.88f);
    public static readonly Color PanelSolid = Hex("#0E1E3A");
    public static readonly Color PanelInner = Hex("#16305A", 0.9f);
    public static readonly Color Rim = Hex("#3FA9F5");
    public static readonly Color Primary = Hex("#FF8A1F");
    public static readonly Color PrimaryHover = Hex("#FF9E45");
    public static readonly Color PrimaryPressed = Hex("#D96A00");
    public static readonly Color Secondary = Hex("#16B8A6");
    public static readonly Color SecondaryHover = Hex("#2CCBB9");
    public static readonly Color SecondaryPressed = Hex("#0E8F81");
    public static readonly Color Danger = Hex("#E5484D");
    public static readonly Color DangerHover = Hex("#EE6468");
    public static readonly Color DangerPressed = Hex("#B8343A");
    public static readonly Color Disabled = Hex("#5B6475");
    public static readonly Color Text = Hex("#FFFFFF");
    public static readonly Color TextMuted = Hex("#B8C4D9");
    public static readonly Color Gold = Hex("#FFC83D");
    public static readonly Color Success = Hex("#3BD16F");
    public static readonly Color Shade = new(0.01f, 0.03f, 0.08f, 0.6f);
    public static readonly Color TextShadow = new(0.02f, 0.05f, 0.12f, 0.55f);
    public static readonly Color DriveButton = new(1f, 1f, 1f, 0.35f);
    public static readonly Color DriveButtonPressed = new(1f, 1f, 1f, 0.6f);
    public static readonly Color Track = Hex("#081226", 0.9f);

    // Font sizes --------------------------------------------------------------------------------
    public const int TitleSize = 64;
    public const int BigNumberSize = 40;
    public const int CountdownSize = 160;
    public const int ButtonSize = 28;
    public const int BodySize = 22;
    public const int SmallSize = 18;

    // Shapes ------------------------------------------------------------------------------------
    public const float PanelRadius = 14f;
    public const float ButtonRadius = 10f;
    public const float RimWidth = 2f;
    /// <summary>Smallest button height that is comfortable to touch.</summary>
    public const float ButtonHeight = 72f;
    public const float DriveButtonSize = 120f;
    public const float PauseButtonSize = 64f;
    public const float Margin = 24f;
    public const float Spacing = 16f;

    // Motion ------------------------------------------------------------------------------------
    /// <summary>Panels slide or scale in over this many real-time seconds.</summary>
    public const float PopInSeconds = 0.2f;
    public const float PressedScale = 0.95f;

    /// <summary>Per-state fill colours of a button style (normal, hover, pressed).</summary>
    public static (Color Normal, Color Hover, Color Pressed) ButtonColors(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => (Secondary, SecondaryHover, SecondaryPressed),
        ButtonStyle.Danger => (Danger, DangerHover, DangerPressed),
        ButtonStyle.Ghost => (Hex("#0E1E3A", 0.55f), Hex("#1B3766", 0.75f), Hex("#081226", 0.85f)),
        ButtonStyle.Drive => (DriveButton, new Color(1f, 1f, 1f, 0.45f), DriveButtonPressed),
        _ => (Primary, PrimaryHover, PrimaryPressed),
    };
}
