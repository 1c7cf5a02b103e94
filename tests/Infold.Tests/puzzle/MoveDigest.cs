/*
 * Turns the static game state after a move into lines of text, each opened by a word for its kind,
 * and shortens such text to a hash. Append walks UndoManager, MoveResolver, World, Draw and
 * Achievements in a fixed order and leaves the newest turn to Turn; Id, Lv and F give blocks,
 * levels and floats one stable spelling. Field order, spacing and words are all part of the
 * result, so changing any of them changes the hashes.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Puzzle;

/// <summary>
/// Everything a move leaves behind, written out as text: the newest turn of the undo history with
/// every field of its records, the chain the resolver ended with, the ghosts, the previews of the
/// borders, the per-move block flags and the achievements. Two versions of the move rules that
/// give the same text for a game played the same way gave the same moves.
/// </summary>
internal static class MoveDigest
{
	/// <summary>
	/// Adds to the caller's builder, so several steps can be gathered and hashed together. Lines
	/// end in '\n' rather than the platform's line break, which keeps the hash the same on every
	/// system.
	/// </summary>
	public static void Append(StringBuilder sb)
	{
		sb.Append("undo ").Append(UndoManager.GetUndoStackSize()).Append(" redo ").Append(UndoManager.Future.Count).Append('\n');
		// Without a newest turn its lines are simply left out.
		if (UndoManager.TopOfPast is { } turn)
			Turn(sb, turn);
		// Only counts are written for the turn still being recorded; a number above zero reveals
		// records that were not closed into the history.
		sb.Append("open ").Append(UndoManager.CurrentTurn.Moves.Count).Append(' ').Append(UndoManager.CurrentTurn.PlayerSwitches.Count).Append('\n');
		// Records keep the order in which the chain enumerates them. Words such as "shed" and
		// "eat" appear only when their flag is set, so a flipped flag alters the text.
		foreach (var r in MoveResolver.MoveStack)
			sb.Append("rec ").Append(Id(r.block)).Append(' ').Append(r.moveType).Append(' ').Append(Lv(r.fromLevel)).Append(' ').Append(Id(r.fromLevelBlock))
				.Append(' ').Append(r.fromX).Append(',').Append(r.fromY).Append(' ').Append(Lv(r.toLevel)).Append(' ').Append(Id(r.toLevelBlock))
				.Append(' ').Append(r.toX).Append(',').Append(r.toY).Append(' ').Append(r.dx).Append(',').Append(r.dy)
				.Append(" x").Append(r.infExitNum).Append(r.shed ? " shed" : "").Append(" e").Append(r.infEnterNum).Append(r.infEat ? " eat" : "")
				.Append(' ').Append(Id(r.infEnterFromBlock)).Append('\n');
		// Ghosts are grouped by level, and both the level order and the order within each level
		// count.
		foreach (var level in World.levels)
			foreach (var g in level.Ghosts)
				sb.Append("ghost ").Append(Lv(level)).Append(' ').Append(Id(g.Block)).Append(' ').Append(g.X).Append(',').Append(g.Y).Append(' ').Append(Id(g.ExitThroughBlock))
					.Append(g.FaceGhost ? " face" : "").Append(g.ExitGhost ? " exit" : "").Append(g.PortalGhost ? " portal" : "").Append(' ').Append(Id(g.FaceFromBlock))
					.Append(' ').Append(F(g.StartOffsetX)).Append(',').Append(F(g.StartOffsetY)).Append(' ').Append(F(g.EndOffsetX)).Append(',').Append(F(g.EndOffsetY))
					.Append(' ').Append(F(g.StartScaleX)).Append(',').Append(F(g.StartScaleY)).Append(' ').Append(F(g.EndScaleX)).Append(',').Append(F(g.EndScaleY))
					.Append(' ').Append(F(g.GhostLength)).Append(' ').Append(g.MoveDX).Append(',').Append(g.MoveDY).Append('\n');
		foreach (var p in Draw.infExitPreviews)
			sb.Append("preview ").Append(p.dx).Append(',').Append(p.dy).Append(' ').Append(string.Join(",", p.Chain.Select(Id))).Append('\n');
		foreach (var b in World.blocks)
		{
			sb.Append("block ").Append(Id(b)).Append(' ').Append(Lv(b.ParentLevel)).Append(' ').Append(b.X).Append(',').Append(b.Y)
				.Append(b.FlipH ? " flip" : "").Append(b.IsPlayer ? " player" : "").Append(b.UsedInfEnter ? " infenter" : "").Append(' ').Append(b.PlayerOrder);
			// A null list writes nothing, while an empty one still writes "entered", so the two
			// states stay distinguishable.
			if (b.EnteredBlocks != null)
				sb.Append(" entered ").Append(string.Join(",", b.EnteredBlocks.Select(Id)));
			sb.Append('\n');
		}
		// The level count shows when a move has added levels to the world.
		sb.Append("flags").Append(World.Transitioning ? " transition " + World.TransitionSceneName : "").Append(Draw.infEnterVoidBandaid ? " void" : "")
			.Append(Draw.CameraMovedThisTurn ? " camera" : "").Append(World.WentToInfZone ? " infzone" : "").Append(Draw.FlipH ? " viewflip" : "")
			.Append(" levels ").Append(World.levels.Count).Append('\n');
		// Follows the order of Ids, not the order of unlocking.
		sb.Append("achievements ").Append(string.Join(",", Achievements.Ids.Where(Achievements.IsUnlocked))).Append('\n');
	}

	/// <summary>
	/// Moves and player switches are written in recorded order, so the same moves recorded in
	/// another sequence give different text.
	/// </summary>
	static void Turn(StringBuilder sb, UndoTurn turn)
	{
		sb.Append("turn ").Append(turn.MoveCount).Append(' ').Append(F(turn.AnimLength)).Append(turn.ViewFlipHBefore ? " vfb" : "").Append(turn.ViewFlipHAfter ? " vfa" : "")
			.Append(' ').Append(F(turn.ViewOffsetX)).Append(',').Append(F(turn.ViewOffsetY)).Append(' ').Append(F(turn.ViewScaleX)).Append(',').Append(F(turn.ViewScaleY))
			.Append(turn.WentToInfZone ? " infzone" : "").Append(turn.IsRestart ? " restart" : "").Append(turn.HadPush ? " push" : "").Append('\n');
		foreach (var m in turn.Moves)
			sb.Append("move ").Append(Id(m.Block)).Append(' ').Append(Lv(m.FromLevel)).Append(' ').Append(m.FromX).Append(',').Append(m.FromY).Append(m.FromFlipH ? " ff" : "")
				.Append(' ').Append(Lv(m.ToLevel)).Append(' ').Append(m.ToX).Append(',').Append(m.ToY).Append(m.ToFlipH ? " tf" : "").Append(' ').Append(m.DX).Append(',').Append(m.DY)
				.Append(m.IsBump ? " bump" : "").Append(' ').Append(F(m.AnimStartOffsetX)).Append(',').Append(F(m.AnimStartOffsetY))
				.Append(' ').Append(F(m.AnimStartScaleX)).Append(',').Append(F(m.AnimStartScaleY)).Append(m.MovedSinceStartBefore ? " moved" : "").Append('\n');
		foreach (var s in turn.PlayerSwitches)
			sb.Append("switch ").Append(Id(s.From)).Append(' ').Append(Id(s.To)).Append(' ').Append(s.FromPlayerOrder).Append(' ').Append(s.ToPlayerOrder)
				.Append(' ').Append(s.DX).Append(',').Append(s.DY).Append('\n');
	}

	/// <summary>The first 16 hex digits of the text's SHA-256: short enough to keep in a table.</summary>
	public static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

	/// <summary>
	/// A lone "-" stands for no block and cannot be mistaken for an id, which has digits even when
	/// negative.
	/// </summary>
	static string Id(Block? b) => b == null ? "-" : b.Id.ToString(CultureInfo.InvariantCulture);

	/// <summary>
	/// A level is named by its index in World.levels, so reordering that list changes the text. One
	/// that is not in the list gives -1, distinct from the "-" for null.
	/// </summary>
	static string Lv(Level? level) => level == null ? "-" : World.levels.IndexOf(level).ToString(CultureInfo.InvariantCulture);

	/// <summary>
	/// "R" writes enough digits to read back the same float, so even a last-bit difference shows.
	/// The invariant culture keeps the decimal point apart from the commas that separate pairs, as
	/// in "0.5,-1".
	/// </summary>
	static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
