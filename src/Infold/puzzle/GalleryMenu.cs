namespace Infold.Puzzle;

/// <summary>The gallery of captioned pictures. Its scrolling comes with the hub work.</summary>
public static class GalleryMenu
{
	public static void Update() { }
}
