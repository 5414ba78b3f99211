namespace Hideout.Desktop.Text;

/// <summary>Which point of the text block sits at the position given to the painter.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
