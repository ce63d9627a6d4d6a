namespace ToyClinic.Engine.UI;

/// <summary>Inner margins of a layout group, reference pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }
    public static Padding Zero => default;
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
