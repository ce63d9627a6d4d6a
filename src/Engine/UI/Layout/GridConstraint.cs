namespace ToyClinic.Engine.UI;

/// <summary>How a grid picks its column count.</summary>
public enum GridConstraint : byte
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,
    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows; the columns follow.</summary>
    FixedRowCount,
}
