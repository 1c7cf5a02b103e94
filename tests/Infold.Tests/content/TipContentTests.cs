using System.Buffers.Binary;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;

namespace Infold.Tests.Content;

/// <summary>
/// The shipped tip lists: each is found where the game looks for its level, reads without a
/// complaint, and names three pictures that are there as small PNG files, the second behind an ad.
/// </summary>
public sealed class TipContentTests
{
	public TipContentTests() => TestWorld.Reset();

	public static TheoryData<string> TipLists()
	{
		var data = new TheoryData<string>();
		foreach (var name in TestWorld.Content.List("tips/"))
			data.Add(name);
		return data;
	}

	[Fact]
	public void At_least_five_shipped_puzzles_have_tips() => Assert.True(TestWorld.Content.List("tips/").Count() >= 5);

	[Theory]
	[MemberData(nameof(TipLists))]
	public void Each_list_opens_for_its_level_with_three_pictures_the_second_behind_an_ad(string list)
	{
		var levels = LevelInfoSO.Load();
		var level = levels.LevelInfos.SingleOrDefault(l => "tips/" + l.LevelID + "_" + l.LevelName == list);
		Assert.True(level != null, list + " is not at the address of any level of the shell's list");
		using var log = Logger.Capture();

		TipManager.LoadTipsForLevel(level);
		TipManager.UnlockTip(1);
		TipManager.UnlockTip(2);

		Assert.Empty(log.Messages);
		Assert.Equal(level.LevelID, TipManager.CurrentTips.LevelID);
		Assert.Equal([false, true, false], TipManager.ValidTipPictures.Select(p => p.IsAd));
		foreach (var picture in TipManager.ValidTipPictures)
		{
			var bytes = Resources.LoadBytes(picture.Picture);
			Assert.True(bytes is { Length: > 24 }, picture.Picture + " is missing");
			Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
			int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
			Assert.InRange(width, 64, 256);
			Assert.InRange(height, 64, 256);
		}
	}
}
