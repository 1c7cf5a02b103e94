using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render.Art;
using Infold.Settings;

namespace Infold.Render;

/// <summary>
/// The show: the mosaic cut into 2,077 pieces that sweep in, ripple, gather into the logo, pulse,
/// shuffle and sweep out again, round and round, until the player leaves.
/// </summary>
public static partial class Draw
{
	const int TitlePieces = ShowArt.Pieces, TitleGrid = ShowArt.Grid;

	const float OceanEnd = 11f, OceanLead = 0.75f, ShuffleEnd = 13f;
	const float TitleEnd = 20f, TitleStagger = 3f, TitleGatherEnd = 11f, TitleScatterLength = 8f;
	const float PulseRiseEnd = 2f, PulseFallEnd = 4f, PulseEnd = 4.5f, PulseStagger = 1.4f, PulseRiseTime = 0.6f;
	const float SweepPieceTime = 2f;

	/// <summary>Where the player block ends the logo, and how large, in the logo square.</summary>
	const float ShowPlayerX = 0.639f, ShowPlayerY = 0.444f, ShowPlayerSize = 0.202f;

	public static readonly TitleBlock[] titleBlocks = new TitleBlock[TitlePieces];

	/// <summary>How far the show has faded in, 0..1; the scene is not drawn once it passes a half.</summary>
	public static float showT;
	public static bool showLeaving;
	public static float titleClock;
	public static int titleStep;
	public static TitleAnimKind titleAnim;
	public static TitleColorKind titleColor;

	static readonly float[] titleSweepDelay = new float[TitlePieces];
	static readonly int[] titleOrder = new int[TitlePieces], titleTargetOrder = new int[TitlePieces];
	static readonly float[] titleGatherDelay = new float[TitlePieces], titleRandom = new float[TitlePieces];
	static readonly float[] titleTargetX = new float[TitlePieces], titleTargetY = new float[TitlePieces];

	public static float titleSweepDuration, titleSweepSpread;
	public static bool titleSweepFast, titleSweepingIn;
	public static int titleSweepDx, titleSweepDy;
	static float titleWaveAmount, titleWaveDirection = 1f;
	static bool titlePulseOutward;

	/// <summary>The logo could be read: without it the show is only its dark layers.</summary>
	public static bool TitleLogoReady { get; private set; }

	public static TextureHandle AllBlocksShaderTex, ShowPlayerTex;

	/// <summary>
	/// Why a logo picture cannot be used, or null. Every piece needs an opaque pixel to go to, and
	/// every pixel it might go to must lie inside the logo square.
	/// </summary>
	public static string? TitleLogoProblem(Picture logo)
	{
		var opaque = 0;
		for (var y = 0; y < logo.Height; y++)
			for (var x = 0; x < logo.Width; x++)
				if (logo.Alpha(x, y) != 0)
					opaque++;
		if (opaque < TitlePieces)
			return $"the show logo has {opaque} opaque pixels; it needs at least {TitlePieces}";
		if (logo.Height - 1 > ShowArt.LogoBaseline * logo.Width)
			return $"the show logo is {logo.Width}x{logo.Height}; it may be at most {(int)(ShowArt.LogoBaseline * logo.Width) + 1} pixels tall at that width";
		return null;
	}

	/// <summary>
	/// Makes the pieces in their grid and reads the logo's opaque pixels, from the bottom row up
	/// as a texture counts them. A logo that cannot be used is told once and the show goes without it.
	/// </summary>
	public static void InitTitleBlocks(Picture? logo = null)
	{
		logo ??= ShowArt.Logo;
		for (var i = 0; i < TitlePieces; i++)
		{
			var b = titleBlocks[i] ??= new TitleBlock();
			b.W = b.H = b.BaseW = b.BaseH = 1f / TitleGrid;
			b.Column = i % TitleGrid;
			b.Row = i / TitleGrid;
		}
		var problem = TitleLogoProblem(logo);
		TitleLogoReady = problem == null;
		if (problem != null)
		{
			Logger.Instance.LogWarning(problem + "; the show goes without it");
			return;
		}
		var pixels = new List<(int X, int Y)>(TitlePieces);
		for (var y = 0; y < logo.Height && pixels.Count < TitlePieces; y++)
			for (var x = 0; x < logo.Width && pixels.Count < TitlePieces; x++)
				if (logo.Alpha(x, logo.Height - 1 - y) != 0)
					pixels.Add((x, y));
		float width = logo.Width;
		for (var j = 0; j < TitlePieces; j++)
		{
			var (x, y) = pixels[TitlePieces - 1 - j];
			titleTargetX[j] = x / width;
			titleTargetY[j] = ShowArt.LogoBaseline - y / width;
		}
	}

	/// <summary>
	/// Takes the catalogue's colour order of the pieces, read from the named resource a place a
	/// line. A place no piece has would fail only when the pieces sweep out, minutes into the
	/// show, so the order is refused here with one line, and the colour step keeps the pieces in
	/// their own order.
	/// </summary>
	public static void SetShuffleColorTargets(int[] targets, string resource)
	{
		for (var i = 0; i < targets.Length; i++)
			if (targets[i] < 0 || targets[i] >= TitlePieces)
			{
				Logger.Instance.LogWarning($"\"{resource}\" line {i + 1}: {targets[i]} is not a place of the show's {TitlePieces} pieces (0 to {TitlePieces - 1}); the show does not sort them by colour");
				shuffleColorTargets = new int[TitlePieces];
				for (var j = 0; j < TitlePieces; j++)
					shuffleColorTargets[j] = j;
				return;
			}
		shuffleColorTargets = targets;
	}

	/// <summary>Where target j of the gathered logo lies, in the logo square.</summary>
	public static (float X, float Y) TitleTarget(int j) => (titleTargetX[j], titleTargetY[j]);

	/// <summary>One new random value per piece.</summary>
	public static void RandomizeTitleValues()
	{
		for (var i = 0; i < TitlePieces; i++)
			titleRandom[i] = Devices.Random.NextSingle();
	}

	/// <summary>The world entered the show: the pieces sweep in slowly from below.</summary>
	public static void ShowStart()
	{
		showLeaving = false;
		showT = 0f;
		titleClock = 0f;
		titleStep = 1;
		titleColor = TitleColorKind.Standard;
		for (var i = 0; i < TitlePieces; i++)
		{
			titleOrder[i] = titleTargetOrder[i] = i;
			var b = titleBlocks[i];
			b.HomeX = b.FromX = b.ToX = (float)b.Column / TitleGrid;
			b.HomeY = b.FromY = b.ToY = (float)b.Row / TitleGrid;
		}
		titleSweepingIn = true;
		SetTitleSweep(true, false, true);
		titleAnim = TitleAnimKind.FileIn;
	}

	/// <summary>The next sweep: fast or slow (by a coin toss unless forced), and from which side.</summary>
	public static void SetTitleSweep(bool forced, bool fast, bool fromBottom)
	{
		var f = forced ? fast : Devices.Random.Next(2) == 0;
		titleSweepFast = f;
		titleSweepDuration = f ? 6f : 16f;
		titleSweepSpread = f ? 2.75f : 12.75f;
		var r = Devices.Random.NextSingle();
		(titleSweepDx, titleSweepDy) = r < 0.25f ? (1, 0) : r < 0.5f ? (-1, 0) : r < 0.75f ? (0, 1) : (0, -1);
		if (fromBottom)
			(titleSweepDx, titleSweepDy) = (0, 1);
		for (var i = 0; i < TitlePieces; i++)
		{
			var b = titleBlocks[i];
			var k = titleSweepDy == -1 ? 2070 - 46 * b.Row
				: titleSweepDy == 1 ? 46 * b.Row
				: titleSweepDx == -1 ? 2070 - 46 * b.Column
				: 46 * b.Column;
			titleSweepDelay[i] = Devices.RandomRange(0f, 0.05f) + (float)k / TitlePieces;
		}
	}

	public static void NextTitleAnimation()
	{
		titleClock = 0f;
		titleStep = titleStep >= 6 ? 0 : titleStep + 1;
		switch (titleStep)
		{
			case 0:
				titleAnim = TitleAnimKind.FileIn;
				titleSweepingIn = false;
				SetTitleSweep(false, false, false);
				break;
			case 1:
				titleAnim = TitleAnimKind.FileIn;
				titleSweepingIn = true;
				SetTitleSweep(true, !titleSweepFast, false);
				break;
			case 2:
				titleAnim = TitleAnimKind.Ocean;
				titleWaveAmount = 0f;
				titleWaveDirection = Devices.Random.Next(2) == 0 ? 1f : -1f;
				break;
			case 3:
				for (var i = 0; i < TitlePieces; i++)
					titleGatherDelay[i] = Devices.Random.NextSingle();
				titleAnim = TitleAnimKind.Title;
				break;
			case 4:
				titleAnim = TitleAnimKind.Pulse;
				titlePulseOutward = true;
				break;
			case 5:
				titleAnim = TitleAnimKind.Pulse;
				titlePulseOutward = false;
				break;
			default:
				ShuffleTitleBlocks();
				titleAnim = TitleAnimKind.Shuffle;
				break;
		}
	}

	/// <summary>The pieces trade places: back in order, sorted by colour, or at random, in turn.</summary>
	public static void ShuffleTitleBlocks()
	{
		titleColor = titleColor switch
		{
			TitleColorKind.Standard => TitleColorKind.Color,
			TitleColorKind.Color => TitleColorKind.Random,
			_ => TitleColorKind.Standard,
		};
		for (var i = 0; i < TitlePieces; i++)
		{
			titleOrder[i] = titleTargetOrder[i];
			var b = titleBlocks[i];
			b.FromX = b.ToX;
			b.FromY = b.ToY;
		}
		for (var i = 0; i < TitlePieces; i++)
			titleTargetOrder[i] = titleColor == TitleColorKind.Color ? shuffleColorTargets[i] : i;
		if (titleColor == TitleColorKind.Random)
			for (var i = TitlePieces - 1; i > 0; i--)
			{
				var j = Devices.Random.Next(i + 1);
				(titleTargetOrder[i], titleTargetOrder[j]) = (titleTargetOrder[j], titleTargetOrder[i]);
			}
		for (var i = 0; i < TitlePieces; i++)
		{
			var t = titleTargetOrder[i];
			var b = titleBlocks[i];
			b.ToX = b.HomeX = (t % TitleGrid + 0.5f) / TitleGrid;
			b.ToY = b.HomeY = (float)(t / TitleGrid) / TitleGrid;
			titleRandom[i] = Devices.Random.NextSingle();
		}
	}

	/// <summary>The show runs in its own state and on the pause menu's show page.</summary>
	static bool ShowShown() =>
		World.State == GameState.Show || PauseMenu.InShowMenu();

	/// <summary>The show's clock, fade and pieces, once a frame while it is shown.</summary>
	public static void UpdateTitle()
	{
		if (!ShowShown())
			return;
		var dt = GameTime.DeltaTime;
		if (!showLeaving && showT < 0.5f && (InputState.UndoHeld || InputState.CancelPressed))
		{
			FMODSquare.PlayMenuSelect();
			showLeaving = true;
		}
		if (showLeaving)
		{
			showT -= 0.35f * dt;
			if (showT < 0f)
			{
				showT = 0f;
				showLeaving = false;
				World.State = GameState.Playing;
				PauseMenu.Menu = MenuPage.Pause;
				return;
			}
		}
		else
			showT = Math.Min(1f, showT + 0.35f * dt);

		if (showT >= 1f || showLeaving)
			RunTitleCycle(InputState.RedoHeld ? 4f * dt : dt);
		PlaceTitleBlocks();
	}

	static void RunTitleCycle(float step)
	{
		titleClock += step;
		if (titleAnim == TitleAnimKind.Ocean)
		{
			var toward = OceanEnd - OceanLead - titleClock < 2.857f ? 0f : 1f;
			titleWaveAmount = MathUtil.Clamp01(toward > titleWaveAmount
				? Math.Min(toward, titleWaveAmount + 0.35f * step)
				: Math.Max(toward, titleWaveAmount - 0.35f * step));
		}
		var end = titleAnim switch
		{
			TitleAnimKind.FileIn => titleSweepDuration,
			TitleAnimKind.Ocean => OceanEnd,
			TitleAnimKind.Shuffle => ShuffleEnd,
			TitleAnimKind.Title => TitleEnd,
			_ => PulseEnd,
		};
		if (titleClock >= end)
			NextTitleAnimation();
	}

	static void PlaceTitleBlocks()
	{
		var clock = titleClock;
		var first = titleBlocks[0];
		for (var i = 0; i < TitlePieces; i++)
		{
			var b = titleBlocks[i];
			var t = titleTargetOrder[i];
			switch (titleAnim)
			{
				case TitleAnimKind.FileIn:
				{
					(b.X, b.Y, b.W, b.H) = (b.HomeX, b.HomeY, b.BaseW, b.BaseH);
					var e = MathUtil.Clamp01((clock - titleSweepDelay[t] * titleSweepSpread) / SweepPieceTime);
					if (titleSweepingIn)
					{
						var k = MathUtil.EaseOutQuad(MathUtil.EaseOutQuad(e));
						b.X = b.HomeX + 1.5f * titleSweepDx * (1f - k);
						b.Y = b.HomeY + 1.5f * titleSweepDy * (1f - k);
						if (k == 0f)
							b.W = b.H = 0f;
					}
					else
					{
						var k = MathUtil.EaseInQuad(MathUtil.EaseInQuad(e));
						b.X = b.HomeX - 1.5f * titleSweepDx * k;
						b.Y = b.HomeY - 1.5f * titleSweepDy * k;
						if (k == 1f)
							b.W = b.H = 0f;
					}
					break;
				}
				case TitleAnimKind.Ocean:
				{
					var w = MathUtil.PingPongEaseInOut(t * 0.05f + clock * 0.5f) * 0.015f * titleWaveAmount;
					(b.X, b.Y, b.W, b.H) = (b.HomeX + w, b.HomeY + w * titleWaveDirection, b.BaseW, b.BaseH);
					break;
				}
				case TitleAnimKind.Shuffle:
				{
					var g = MathUtil.EaseInOutQuad(MathUtil.Clamp01((clock - 6f * t / TitlePieces) / 6f));
					(b.X, b.Y, b.W, b.H) = (b.FromX + (b.ToX - b.FromX) * g, b.FromY + (b.ToY - b.FromY) * g, b.BaseW, b.BaseH);
					break;
				}
				case TitleAnimKind.Title:
				{
					var last = i == TitlePieces - 1;
					if (last)
						titleGatherDelay[i] = clock < TitleGatherEnd ? 1f : 0f;
					var delay = titleGatherDelay[i];
					var l = clock < TitleGatherEnd
						? (clock - TitleStagger * delay) / TitleScatterLength
						: 1f - (clock - TitleGatherEnd - TitleStagger * delay) / 5f;
					var k = MathUtil.EaseOutQuad(MathUtil.SmoothStep01(MathUtil.Clamp01(l)));
					float tx, ty, size;
					if (last)
						(tx, ty, size) = (ShowPlayerX, ShowPlayerY, ShowPlayerSize);
					else
						(tx, ty, size) = (titleTargetX[t], titleTargetY[t], 0.3f * first.BaseW);
					b.X = b.HomeX + (tx - b.HomeX) * k;
					b.Y = b.HomeY + (ty - b.HomeY) * k;
					b.W = b.BaseW + k * (size - b.BaseW);
					b.H = b.BaseH + k * (size - b.BaseH);
					break;
				}
				default:
				{
					var gx = 2f * ((t % TitleGrid + 1) / 45f - 0.5f);
					var gy = 2f * ((t / TitleGrid) / 45f - 0.5f);
					var h = Math.Min((Math.Abs(gx) + Math.Abs(gy)) / 2f, 1f);
					var s = titlePulseOutward ? PulseStagger * h : PulseStagger * (1f - h);
					var m = clock < PulseRiseEnd ? (clock - s) / PulseRiseTime
						: clock < PulseFallEnd ? 1f - (clock - PulseRiseEnd - s) / PulseRiseTime
						: 0f;
					var k = MathUtil.EaseInOutQuad(MathUtil.Clamp01(m));
					b.W = (1f - 0.3f * k) * b.BaseW;
					b.H = (1f - 0.3f * k) * b.BaseH;
					b.X = b.HomeX + 0.035f * k * gx + 0.3f * k * b.BaseW;
					b.Y = b.HomeY + 0.035f * k * gy + 0.3f * k * b.BaseH;
					break;
				}
			}
		}
	}

	/// <summary>The show over the frame: a darkening, the pieces in the logo square, and their fade.</summary>
	static void DrawTitle()
	{
		if (!ShowShown())
			return;
		var k1 = MathUtil.EaseInOutQuad(MathUtil.Clamp01(2f * showT));
		var k2 = MathUtil.EaseInOutQuad(MathUtil.Clamp01(2f * (showT - 0.5f)));
		if (k1 > 0f)
			FillScreen(new Rgba(0f, 0f, 0f, 0.5f * k1));
		var c = 0.92 * Math.Min(screenWidth, screenHeight);
		var left = (screenWidth - c) / 2;
		var top = (screenHeight - c) / 2;
		if (k2 > 0f && TitleLogoReady)
		{
			var tint = new Rgba(0.5f, 0.5f, 0.5f, 0.5f);
			const float cell = 1f / TitleGrid;
			for (var i = 0; i < TitlePieces; i++)
			{
				var b = titleBlocks[i];
				SetDrawRect(left + c * b.X, top + c * b.Y, c * b.W, c * b.H);
				if (i == TitlePieces - 1 && titleAnim == TitleAnimKind.Title)
				{
					sourceRect = RectF.Unit;
					DrawTexturedRect(ShowPlayerTex, tint);
				}
				else
				{
					sourceRect = new RectF(i % TitleGrid * cell, (TitleGrid - 1 - i / TitleGrid) * cell, cell, cell);
					DrawTexturedRect(AllBlocksShaderTex, tint);
				}
			}
			sourceRect = RectF.Unit;
		}
		if (k2 < 1f)
			FillScreen(new Rgba(0f, 0f, 0f, 0.5f * (1f - k2)));
		if (World.State == GameState.Paused)
			FillScreen(new Rgba(0f, 0f, 0f, 0.2f));
	}

	/// <summary>Whether the scene behind the show is hidden this frame.</summary>
	public static bool ShowHidesScene() =>
		(World.State == GameState.Show && showT > 0.5f) || PauseMenu.InShowMenu();

	static void ResetShow()
	{
		showT = 0f;
		showLeaving = false;
		titleClock = 0f;
		titleStep = 0;
		titleAnim = TitleAnimKind.FileIn;
		titleColor = TitleColorKind.Standard;
	}
}
