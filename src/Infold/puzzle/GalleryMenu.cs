using Infold.Audio;
using Infold.Input;
using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>
/// The gallery: a column of captioned pictures from the making of the game beside the hub, one
/// on screen at a time, scrolled with Up and Down. Undo, back or pause leave it.
/// </summary>
public static class GalleryMenu
{
	public static readonly IReadOnlyList<GalleryEntry> Entries =
	[
		new(-1, "Gallery_About"),
		new(5, "Gallery_Mockup"),
		new(4, "Gallery_MultipleLayers"),
		new(11, "Gallery_Ref"),
		new(6, "Gallery_NotebookMath"),
		new(3, "Gallery_Graph"),
		new(8, "Gallery_Rotate"),
		new(10, "Gallery_Stream"),
		new(2, "Gallery_Clamp"),
		new(1, "Gallery_Bug"),
		new(9, "Gallery_Editor"),
		new(0, "Gallery_Blocks"),
		new(12, "Gallery_AreaPuzzles"),
	];

	public static bool Closing;
	public static float Fade;

	/// <summary>The entry shown; it is kept between visits, so the gallery opens where it was left.</summary>
	public static int Selected;

	/// <summary>How far the column still has to slide to the selected entry, in screens.</summary>
	public static float Scroll;

	const float FadeSpeed = 0.35f;

	/// <summary>The resource name of a gallery picture.</summary>
	public static string PictureName(int picture) =>
		picture >= 0 && picture < PictureNames.Length ? PictureNames[picture] : NameOf(picture);

	// Made once: the column asks for its pictures' names every frame it is drawn.
	static readonly string[] PictureNames = Enumerable.Range(0, Entries.Max(e => e.Picture) + 1).Select(NameOf).ToArray();

	static string NameOf(int picture) => "gallery/gallery_" + picture.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

	/// <summary>A player stopped on the gallery floor: the view slides aside to the column.</summary>
	public static bool Open()
	{
		World.State = GameState.Gallery;
		OpenGallery();
		Fade = 0f;
		FMODSquare.PlayMenuOpen();
		World.multiPlayerQueued = false;
		return true;
	}

	public static void OpenGallery()
	{
		Closing = false;
		Scroll = 0f;
		TappedStep = 0;
	}

	/// <summary>An arrow tapped in the last frame's drawing: -1 up, 1 down, 0 none.</summary>
	public static int TappedStep;

	public static void UpdateGallery()
	{
		var dt = GameTime.DeltaTime;
		if (Closing)
		{
			Fade -= FadeSpeed * dt;
			if (Fade < 0f)
			{
				Fade = 0f;
				World.State = GameState.Playing;
			}
		}
		else
			Fade = Math.Min(1f, Fade + FadeSpeed * dt);
		if (!Closing)
		{
			if (InputState.UndoHeld || InputState.PausePressed || InputState.CancelPressed)
			{
				FMODSquare.PlayMenuSelect();
				Closing = true;
			}
			else if (Fade >= 0.5f)
			{
				var step = TappedStep;
				TappedStep = 0;
				if ((InputState.UpPressed || step < 0) && Selected > 0)
				{
					Selected--;
					Scroll += 1f;
					FMODSquare.PlayMenuUp();
				}
				else if ((InputState.DownPressed || step > 0) && Selected < Entries.Count - 1)
				{
					Selected++;
					Scroll -= 1f;
					FMODSquare.PlayMenuDown();
				}
			}
		}
		Scroll -= Scroll * MathUtil.Clamp01(4f * dt);
	}

	public static void Reset()
	{
		Closing = false;
		Fade = Scroll = 0f;
		Selected = 0;
		TappedStep = 0;
	}
}
