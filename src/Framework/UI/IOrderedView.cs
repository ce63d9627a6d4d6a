namespace ToyClinic.Framework.UI;

/// <summary>An overlay view that the ordered views manager shows only while its order is the top one.</summary>
public interface IOrderedView
{
    void OnVisibilityChanged(bool visible);
}
