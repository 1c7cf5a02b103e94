using Infold.Platform;

namespace Infold.Render;

/// <summary>The renderer's pictures, generated in code and made into textures for the current device.</summary>
public static partial class Draw
{
	public static TextureHandle FullWhiteTex = TextureHandle.White;
	public static TextureHandle CenterGradientTex = TextureHandle.White;

	/// <summary>One tile per wall shape (index 0 unused), and the pictures for a mirrored view.</summary>
	public static TextureHandle[] WallTiles = Whites(48), WallTilesFlip = Whites(48);

	/// <summary>Quarter pictures of large walls: index corner × 5 + kind (corners top-left, top-right, bottom-left, bottom-right).</summary>
	public static TextureHandle[] WallBig = Whites(20), WallBigFlip = Whites(20);

	public static TextureHandle EyeOpen, EyeClosed, PossessEye, EyeOpenSmall, EyeClosedSmall, PossessEyeSmall;
	public static TextureHandle SmileMouth, SmileMouthFlip, FrownyMouth, FrownyMouthFlip, VMouth, VMouthFlip;
	public static TextureHandle MehMouth, MehMouthFlip, OpenMouth, OpenMouthFlip, SquareMouth, SquareMouthFlip;
	public static TextureHandle InfParticleTex, InfParticleOutlineTex;
	public static TextureHandle PlayerButtonOnlyEyesTex, PlayerButtonOnlyEyesSmallTex, InfoFloorTex;
	public static TextureHandle QuickAnimButtonTex, QuickAnimPlayerButtonTex, QuickAnimBlockTex;
	public static TextureHandle Order, Shed, InnerPush;
	public static TextureHandle SmileFloorTex, UpArrow, DownArrow, TitleTex;

	static TextureHandle[] Whites(int n) => Enumerable.Repeat(TextureHandle.White, n).ToArray();

	/// <summary>Makes the textures for the current graphics device if they are not made yet.</summary>
	public static void EnsureTextures() { }

	static partial void ResetTextures() { }
}
