namespace Infold.Shell;

/// <summary>The tips of one level: its pictures in the order they open.</summary>
public sealed class TipSO
{
	public int LevelID { get; set; }

	public List<TipPicture> TipPictures { get; set; } = new();
}
