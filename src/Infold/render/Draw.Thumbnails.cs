using Infold.Platform;
using Infold.Render.Art;

namespace Infold.Render;

/// <summary>
/// The portal pictures of the shipped puzzles, read from "level_thumbnails/NAME.png" and packed on
/// the atlas beside the generated pictures, so a hub full of portals still draws from one texture
/// in one batch.
/// </summary>
public static partial class Draw
{
	public const string ThumbnailFolder = "level_thumbnails/";

	/// <summary>Each puzzle's picture on the atlas, for the current device.</summary>
	static readonly Dictionary<string, TextureHandle> atlasThumbnails = new(StringComparer.Ordinal);

	/// <summary>The pictures read so far, by puzzle name; null for a puzzle whose picture is missing or unreadable.</summary>
	static readonly Dictionary<string, Picture?> thumbnailPictures = new(StringComparer.Ordinal);

	/// <summary>The puzzles the atlas was packed with pictures for, in order.</summary>
	static string[] packedThumbnailNames = Array.Empty<string>();

	/// <summary>The content the pictures were read from: other content has pictures of its own.</summary>
	static IResourceSource? thumbnailSource;

	/// <summary>The puzzles of the catalogue file, as named on its lines, that have a picture.</summary>
	static string[] ThumbnailNames()
	{
		if (!ReferenceEquals(thumbnailSource, Resources.Source))
		{
			thumbnailSource = Resources.Source;
			thumbnailPictures.Clear();
			// Pictures of the same names from other content must not stand in for these.
			packedThumbnailNames = Array.Empty<string>();
			atlas = null;
		}
		var names = new List<string>();
		var catalogue = Resources.LoadText("puzzle_data");
		if (catalogue == null)
			return Array.Empty<string>();
		foreach (var line in catalogue.Replace("\r", "").Split('\n'))
		{
			var name = line.Split(' ', 2)[0];
			if (name.Length > 0 && !names.Contains(name) && ThumbnailPicture(name) != null)
				names.Add(name);
		}
		return names.ToArray();
	}

	static Picture? ThumbnailPicture(string name)
	{
		if (thumbnailPictures.TryGetValue(name, out var known))
			return known;
		Picture? picture = null;
		if (Resources.LoadBytes(ThumbnailFolder + name) is { } bytes)
		{
			try
			{
				var png = PngReader.Decode(bytes);
				picture = new Picture(png.Width, png.Height);
				png.Rgba.CopyTo(picture.Pixels, 0);
			}
			catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or EndOfStreamException)
			{
				// Left to the device, which says so and draws the portal plain.
				Logger.Instance.LogWarning("the picture " + ThumbnailFolder + name + " cannot be read: " + e.Message);
			}
		}
		return thumbnailPictures[name] = picture;
	}

	/// <summary>The pictures of the puzzles on the atlas; the atlas is packed again when they change.</summary>
	static IEnumerable<Picture> ThumbnailsForAtlas()
	{
		foreach (var name in packedThumbnailNames)
			if (thumbnailPictures.TryGetValue(name, out var p) && p != null)
				yield return p;
	}

	/// <summary>Before the textures are made: whether the puzzles with pictures are those the atlas holds.</summary>
	static void CheckThumbnailsPacked()
	{
		var names = ThumbnailNames();
		if (names.AsSpan().SequenceEqual(packedThumbnailNames))
			return;
		packedThumbnailNames = names;
		atlas = null;
	}

	/// <summary>The puzzle's picture on the atlas of the current device, or null when it has none there.</summary>
	public static TextureHandle? ThumbnailOnAtlas(string name) => atlasThumbnails.TryGetValue(name, out var h) ? h : null;

	static void MakeThumbnailHandles(Func<Picture?, TextureHandle> make)
	{
		atlasThumbnails.Clear();
		foreach (var name in packedThumbnailNames)
			if (thumbnailPictures.TryGetValue(name, out var p) && p != null)
				atlasThumbnails[name] = make(p);
	}
}
