namespace Infold.Shell.Kit;

/// <summary>
/// Clips the node's children to the node's rectangle, both in drawing and in catching the
/// pointer. Masks inside masks clip to the area they share.
/// </summary>
public sealed class UIMask : UIComponent
{
}
