using Infold.Platform;
using Infold.Render.Art;

namespace Infold.Render;

/// <summary>
/// The renderer's pictures, generated in code and packed onto one atlas, whose pages become
/// textures for the current device. With every picture on one texture a frame's quads go to the
/// device in one batch, however often it changes picture. The pictures and the atlas are built
/// once per process; the textures are made again whenever the game draws on a different device (a
/// new window, or a test's recording device).
/// </summary>
public static partial class Draw
{
	public static TextureHandle FullWhiteTex = TextureHandle.White;
	public static TextureHandle CenterGradientTex = TextureHandle.White;

	/// <summary>An opaque room floor and its shade in one picture (the device doubles the shade's alpha).</summary>
	public static TextureHandle ShadedFloorTex = TextureHandle.White;

	static Picture? shadedFloorPicture;

	static Picture ShadedFloorPicture => shadedFloorPicture ??= IconArt.ShadedFloor(Math.Min(1.0, BlockShadeColor.A * 2.0));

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
	public static TextureHandle SmileFloorTex, UpArrow, DownArrow, TitleTex, CheckedTex, UncheckedTex;

	/// <summary>The touch buttons of the puzzle view, each with its pressed look.</summary>
	public static TextureHandle UndoTex, UndoPressTex, RedoTex, RedoPressTex, ResetTex, ResetPressTex, LeaveTex, LeavePressTex;
	public static TextureHandle OkTex, OkPressTex, MoveUpTex, MoveUpPressTex, MoveRightTex, MoveRightPressTex;
	public static TextureHandle MoveDownTex, MoveDownPressTex, MoveLeftTex, MoveLeftPressTex, SkipTex, SkipPressTex;
	public static TextureHandle TipTex, TipPressTex, TipAdTex, TipAdPressTex;

	/// <summary>The device the textures were made on; null until they are made.</summary>
	static IGraphics? texturesDevice;

	static TextureHandle[] Whites(int n) => Enumerable.Repeat(TextureHandle.White, n).ToArray();

	/// <summary>Makes the textures for the current graphics device if they are not made yet.</summary>
	public static void EnsureTextures()
	{
		var g = Devices.Graphics;
		if (ReferenceEquals(g, texturesDevice))
			return;
		texturesDevice = g;
		CheckThumbnailsPacked();
		MakeTextures(g);
	}

	/// <summary>Opaque white: plain colour fills draw it tinted, from the same page as the pictures.</summary>
	static readonly Picture White = new(1, 1, 1, 1);

	/// <summary>Every generated picture the renderer draws, each on the atlas once.</summary>
	static IEnumerable<Picture> AllPictures()
	{
		yield return White;
		yield return IconArt.CenterGradient;
		yield return ShadedFloorPicture;
		foreach (var tiles in new[] { WallArt.Tiles, WallArt.TilesFlip, WallArt.BigQuarters, WallArt.BigQuartersFlip })
			foreach (var p in tiles)
				if (p != null)
					yield return p;
		foreach (var p in new[]
		{
			FaceArt.EyeOpen, FaceArt.EyeClosed, FaceArt.PossessEye, FaceArt.EyeOpenSmall, FaceArt.EyeClosedSmall, FaceArt.PossessEyeSmall,
			FaceArt.SmileMouth, FaceArt.SmileMouthFlip, FaceArt.FrownyMouth, FaceArt.FrownyMouthFlip, FaceArt.VMouth, FaceArt.VMouthFlip,
			FaceArt.MehMouth, FaceArt.MehMouthFlip, FaceArt.OpenMouth, FaceArt.OpenMouthFlip, FaceArt.SquareMouth, FaceArt.SquareMouthFlip,
			IconArt.InfParticle, IconArt.InfParticleOutline, IconArt.PlayerButtonOnlyEyes, IconArt.PlayerButtonOnlyEyesSmall,
			IconArt.InfoFloor, IconArt.QuickAnimButton, IconArt.QuickAnimPlayerButton, IconArt.QuickAnimBlock,
			IconArt.Order, IconArt.Shed, IconArt.InnerPush, IconArt.SmileFloor, IconArt.UpArrow, IconArt.DownArrow, TitleArt.Title,
			IconArt.CheckedBox, IconArt.UncheckedBox,
		})
			yield return p;
		foreach (var p in ButtonArt.All)
			yield return p;
		yield return ShowArt.Mosaic;
		yield return ShowArt.Player;
		foreach (var p in ThumbnailsForAtlas())
			yield return p;
	}

	static Atlas? atlas;

	/// <summary>The brightest colour value of each picture, 0..1, for the fade folding.</summary>
	static readonly Dictionary<TextureHandle, float> brightest = new();

	/// <summary>
	/// The brightest colour value a quad of this texture can sample: of every texel, the seen
	/// and the clear alike, since filtering blends the colour of clear texels in too. A texture
	/// not made here counts as white.
	/// </summary>
	internal static float BrightestOf(TextureHandle texture) => brightest.TryGetValue(texture, out var b) ? b : 1f;

	static float Brightest(Picture p)
	{
		var max = 0;
		var px = p.Pixels;
		for (var i = 0; i < px.Length; i += 4)
			max = Math.Max(max, Math.Max(px[i], Math.Max(px[i + 1], px[i + 2])));
		return max / 255f;
	}

	/// <summary>The atlas of every picture, packed on first use.</summary>
	static Atlas ArtAtlas => atlas ??= Atlas.Pack(AllPictures());

	/// <summary>
	/// Apart from <see cref="EnsureTextures"/>, which runs every frame: the picture lookup below
	/// captures its locals, and that capture would be made on every call, even one that makes nothing.
	/// </summary>
	static void MakeTextures(IGraphics g)
	{
		var art = ArtAtlas;
		var pages = art.Pages.Select(p => g.CreateTexture(p.Width, p.Height, p.Pixels)).ToArray();
		TextureHandle Make(Picture? p)
		{
			if (p == null)
				return FullWhiteTex;
			var at = art.PlaceOf(p);
			var handle = new TextureHandle(pages[at.Page].Id, at.Width, at.Height, at.X, at.Y);
			brightest[handle] = Brightest(p);
			return handle;
		}

		FullWhiteTex = Make(White);
		CenterGradientTex = Make(IconArt.CenterGradient);
		ShadedFloorTex = Make(ShadedFloorPicture);
		WallTiles = WallArt.Tiles.Select(Make).ToArray();
		WallTilesFlip = WallArt.TilesFlip.Select(Make).ToArray();
		WallBig = WallArt.BigQuarters.Select(Make).ToArray();
		WallBigFlip = WallArt.BigQuartersFlip.Select(Make).ToArray();

		EyeOpen = Make(FaceArt.EyeOpen);
		EyeClosed = Make(FaceArt.EyeClosed);
		PossessEye = Make(FaceArt.PossessEye);
		EyeOpenSmall = Make(FaceArt.EyeOpenSmall);
		EyeClosedSmall = Make(FaceArt.EyeClosedSmall);
		PossessEyeSmall = Make(FaceArt.PossessEyeSmall);
		SmileMouth = Make(FaceArt.SmileMouth);
		SmileMouthFlip = Make(FaceArt.SmileMouthFlip);
		FrownyMouth = Make(FaceArt.FrownyMouth);
		FrownyMouthFlip = Make(FaceArt.FrownyMouthFlip);
		VMouth = Make(FaceArt.VMouth);
		VMouthFlip = Make(FaceArt.VMouthFlip);
		MehMouth = Make(FaceArt.MehMouth);
		MehMouthFlip = Make(FaceArt.MehMouthFlip);
		OpenMouth = Make(FaceArt.OpenMouth);
		OpenMouthFlip = Make(FaceArt.OpenMouthFlip);
		SquareMouth = Make(FaceArt.SquareMouth);
		SquareMouthFlip = Make(FaceArt.SquareMouthFlip);

		InfParticleTex = Make(IconArt.InfParticle);
		InfParticleOutlineTex = Make(IconArt.InfParticleOutline);
		PlayerButtonOnlyEyesTex = Make(IconArt.PlayerButtonOnlyEyes);
		PlayerButtonOnlyEyesSmallTex = Make(IconArt.PlayerButtonOnlyEyesSmall);
		InfoFloorTex = Make(IconArt.InfoFloor);
		QuickAnimButtonTex = Make(IconArt.QuickAnimButton);
		QuickAnimPlayerButtonTex = Make(IconArt.QuickAnimPlayerButton);
		QuickAnimBlockTex = Make(IconArt.QuickAnimBlock);
		Order = Make(IconArt.Order);
		Shed = Make(IconArt.Shed);
		InnerPush = Make(IconArt.InnerPush);
		SmileFloorTex = Make(IconArt.SmileFloor);
		UpArrow = Make(IconArt.UpArrow);
		DownArrow = Make(IconArt.DownArrow);
		TitleTex = Make(TitleArt.Title);
		CheckedTex = Make(IconArt.CheckedBox);
		UncheckedTex = Make(IconArt.UncheckedBox);

		UndoTex = Make(ButtonArt.Undo);
		UndoPressTex = Make(ButtonArt.UndoPress);
		RedoTex = Make(ButtonArt.Redo);
		RedoPressTex = Make(ButtonArt.RedoPress);
		ResetTex = Make(ButtonArt.Reset);
		ResetPressTex = Make(ButtonArt.ResetPress);
		LeaveTex = Make(ButtonArt.Leave);
		LeavePressTex = Make(ButtonArt.LeavePress);
		OkTex = Make(ButtonArt.Ok);
		OkPressTex = Make(ButtonArt.OkPress);
		MoveUpTex = Make(ButtonArt.MoveUp);
		MoveUpPressTex = Make(ButtonArt.MoveUpPress);
		MoveRightTex = Make(ButtonArt.MoveRight);
		MoveRightPressTex = Make(ButtonArt.MoveRightPress);
		MoveDownTex = Make(ButtonArt.MoveDown);
		MoveDownPressTex = Make(ButtonArt.MoveDownPress);
		MoveLeftTex = Make(ButtonArt.MoveLeft);
		MoveLeftPressTex = Make(ButtonArt.MoveLeftPress);
		SkipTex = Make(ButtonArt.Skip);
		SkipPressTex = Make(ButtonArt.SkipPress);
		TipTex = Make(ButtonArt.Tip);
		TipPressTex = Make(ButtonArt.TipPress);
		TipAdTex = Make(ButtonArt.TipAd);
		TipAdPressTex = Make(ButtonArt.TipAdPress);
		AllBlocksShaderTex = Make(ShowArt.Mosaic);
		ShowPlayerTex = Make(ShowArt.Player);
		MakeThumbnailHandles(Make);
	}

	/// <summary>Forgets the device, so the next frame makes the textures again; the pictures stay built.</summary>
	static partial void ResetTextures()
	{
		texturesDevice = null;
		atlasThumbnails.Clear();
		FullWhiteTex = CenterGradientTex = ShadedFloorTex = TextureHandle.White;
		brightest.Clear();
		WallTiles = Whites(48);
		WallTilesFlip = Whites(48);
		WallBig = Whites(20);
		WallBigFlip = Whites(20);
		EyeOpen = EyeClosed = PossessEye = EyeOpenSmall = EyeClosedSmall = PossessEyeSmall = default;
		SmileMouth = SmileMouthFlip = FrownyMouth = FrownyMouthFlip = VMouth = VMouthFlip = default;
		MehMouth = MehMouthFlip = OpenMouth = OpenMouthFlip = SquareMouth = SquareMouthFlip = default;
		InfParticleTex = InfParticleOutlineTex = default;
		PlayerButtonOnlyEyesTex = PlayerButtonOnlyEyesSmallTex = InfoFloorTex = default;
		QuickAnimButtonTex = QuickAnimPlayerButtonTex = QuickAnimBlockTex = default;
		Order = Shed = InnerPush = default;
		SmileFloorTex = UpArrow = DownArrow = TitleTex = CheckedTex = UncheckedTex = default;
		UndoTex = UndoPressTex = RedoTex = RedoPressTex = ResetTex = ResetPressTex = LeaveTex = LeavePressTex = default;
		OkTex = OkPressTex = MoveUpTex = MoveUpPressTex = MoveRightTex = MoveRightPressTex = default;
		MoveDownTex = MoveDownPressTex = MoveLeftTex = MoveLeftPressTex = SkipTex = SkipPressTex = default;
		TipTex = TipPressTex = TipAdTex = TipAdPressTex = default;
		AllBlocksShaderTex = ShowPlayerTex = default;
	}
}
