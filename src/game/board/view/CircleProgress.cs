namespace Velmorask.Game.Ludo.UI;

/// <summary>A pie that fills clockwise from twelve o'clock and changes colour when time gets short.</summary>
public sealed class CircleProgress : Element
{
    const float DangerFrom = 0.7f;

    Color fillColor = new(0, 255, 0);

    /// <summary>From 0 to 1.</summary>
    public float Progress
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            Repaint();
        }
    }

    public string Color { get; set; } = "#2ecc71";

    public string DangerColor { get; set; } = "#e74c3c";

    protected override bool HasContent => Progress > 0;

    protected override void Paint(Canvas canvas)
    {
        if (Ombrevale.Engine.Color.TryParse(Progress < DangerFrom ? Color : DangerColor, out var parsed))
            fillColor = parsed;
        canvas.FillPie(Size.X / 2, Size.Y / 2, Math.Min(Size.X, Size.Y) / 2, -90, Progress * 360 - 90, fillColor);
    }
}
