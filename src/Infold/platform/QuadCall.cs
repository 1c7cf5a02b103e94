namespace Infold.Platform;

/// <summary>A recorded textured quad, with the clip that was set when it was drawn.</summary>
public sealed record QuadCall(TextureHandle Texture, RectInt Target, RectF Source, Tint Tint, Material Material, RectInt? Clip) : DrawCall;
