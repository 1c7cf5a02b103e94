using System.Runtime.CompilerServices;

namespace Infold.Render.Art;

/// <summary>
/// A filled shape given by its signed distance: negative inside, positive outside, in the units of
/// the canvas it is painted on (y grows downwards). The bounds hold every point that may lie inside,
/// so painting only visits pixels near the shape. Outlines, rounding and cut-outs come from the
/// distance alone, which is what gives every picture the same smooth one-pixel edge.
/// </summary>
public sealed class Shape
{
	readonly Func<double, double, double> distance;

	// Distances are asked for once a pixel, so they are compiled fully at once rather than warmed up.
	const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

	public double Left { get; }
	public double Top { get; }
	public double Right { get; }
	public double Bottom { get; }

	public Shape(Func<double, double, double> distance, double left, double top, double right, double bottom)
	{
		this.distance = distance;
		Left = left;
		Top = top;
		Right = right;
		Bottom = bottom;
	}

	public double Distance(double x, double y) => distance(x, y);

	/// <summary>How far a point lies outside the bounds; 0 inside them.</summary>
	public double BoundsDistance(double x, double y)
	{
		double dx = Math.Max(Math.Max(Left - x, x - Right), 0), dy = Math.Max(Math.Max(Top - y, y - Bottom), 0);
		return Math.Sqrt(dx * dx + dy * dy);
	}

	public static Shape Circle(double cx, double cy, double r) =>
		new([MethodImpl(Hot)] (x, y) => Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

	/// <summary>An upright ellipse. The distance is an estimate that is exact on the outline, which is all an edge needs.</summary>
	public static Shape Ellipse(double cx, double cy, double rx, double ry) =>
		new([MethodImpl(Hot)] (x, y) =>
		{
			double px = (x - cx) / rx, py = (y - cy) / ry;
			var k0 = Math.Sqrt(px * px + py * py);
			var k1 = Math.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
			return k1 == 0 ? -Math.Min(rx, ry) : k0 * (k0 - 1) / k1;
		}, cx - rx, cy - ry, cx + rx, cy + ry);

	/// <summary>A rectangle from its edges, its corners rounded by the radius.</summary>
	public static Shape Rect(double left, double top, double right, double bottom, double radius = 0) =>
		RoundedRect(left, top, right, bottom, radius, radius, radius, radius);

	/// <summary>A rectangle with its own radius at each corner: top-left, top-right, bottom-left, bottom-right.</summary>
	public static Shape RoundedRect(double left, double top, double right, double bottom, double topLeft, double topRight, double bottomLeft, double bottomRight)
	{
		double cx = (left + right) / 2, cy = (top + bottom) / 2, hw = (right - left) / 2, hh = (bottom - top) / 2;
		return new([MethodImpl(Hot)] (x, y) =>
		{
			double px = x - cx, py = y - cy;
			var r = px > 0 ? (py > 0 ? bottomRight : topRight) : (py > 0 ? bottomLeft : topLeft);
			double qx = Math.Abs(px) - hw + r, qy = Math.Abs(py) - hh + r;
			double ox = Math.Max(qx, 0), oy = Math.Max(qy, 0);
			return Math.Min(Math.Max(qx, qy), 0) + Math.Sqrt(ox * ox + oy * oy) - r;
		}, left, top, right, bottom);
	}

	/// <summary>A closed polygon through the points, in either winding.</summary>
	public static Shape Polygon(params (double X, double Y)[] points)
	{
		var pts = points.ToArray();
		return new([MethodImpl(Hot)] (x, y) =>
		{
			var best = double.MaxValue;
			var inside = false;
			for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
			{
				best = Math.Min(best, SegmentDistanceSquared(x, y, pts[j], pts[i]));
				if ((pts[i].Y > y) != (pts[j].Y > y)
					&& x < pts[j].X + (y - pts[j].Y) * (pts[i].X - pts[j].X) / (pts[i].Y - pts[j].Y))
					inside = !inside;
			}
			var d = Math.Sqrt(best);
			return inside ? -d : d;
		}, pts.Min(p => p.X), pts.Min(p => p.Y), pts.Max(p => p.X), pts.Max(p => p.Y));
	}

	/// <summary>A line of the given width through the points, with round ends and joins.</summary>
	public static Shape Stroke(double width, params (double X, double Y)[] points)
	{
		var pts = points.ToArray();
		var half = width / 2;
		if (pts.Length == 1)
			return Circle(pts[0].X, pts[0].Y, half);
		double left = pts.Min(p => p.X), top = pts.Min(p => p.Y), right = pts.Max(p => p.X), bottom = pts.Max(p => p.Y);
		if (pts.Length <= ShortStroke)
			return new([MethodImpl(Hot)] (x, y) =>
			{
				var best = double.MaxValue;
				for (var i = 1; i < pts.Length; i++)
					best = Math.Min(best, SegmentDistanceSquared(x, y, pts[i - 1], pts[i]));
				return Math.Sqrt(best) - half;
			}, left - half, top - half, right + half, bottom + half);

		// A long stroke (a sampled curve) sorts its segments into a grid, so that a point looks
		// only at the segments near it. Beyond the reach the distance is known only to be at
		// least the reach, and that is what it reports: plenty for edges, outlines and small growth.
		var reach = half + StrokeReach;
		double gx = left - reach, gy = top - reach, cw = (right - left + 2 * reach) / StrokeGrid, ch = (bottom - top + 2 * reach) / StrokeGrid;
		var cells = new List<int>[StrokeGrid * StrokeGrid];
		for (var i = 0; i < cells.Length; i++)
			cells[i] = new List<int>();
		int Cell(double v, double origin, double size) => Math.Clamp((int)Math.Floor((v - origin) / size), 0, StrokeGrid - 1);
		for (var i = 1; i < pts.Length; i++)
		{
			var (a, c) = (pts[i - 1], pts[i]);
			int x0 = Cell(Math.Min(a.X, c.X) - reach, gx, cw), x1 = Cell(Math.Max(a.X, c.X) + reach, gx, cw);
			int y0 = Cell(Math.Min(a.Y, c.Y) - reach, gy, ch), y1 = Cell(Math.Max(a.Y, c.Y) + reach, gy, ch);
			for (var cy = y0; cy <= y1; cy++)
				for (var cx = x0; cx <= x1; cx++)
					cells[cy * StrokeGrid + cx].Add(i);
		}
		var grid = cells.Select(l => l.ToArray()).ToArray();
		return new([MethodImpl(Hot)] (x, y) =>
		{
			if (x < gx || y < gy || x >= gx + cw * StrokeGrid || y >= gy + ch * StrokeGrid)
				return reach - half;
			var best = reach * reach;
			foreach (var i in grid[Cell(y, gy, ch) * StrokeGrid + Cell(x, gx, cw)])
				best = Math.Min(best, SegmentDistanceSquared(x, y, pts[i - 1], pts[i]));
			return Math.Sqrt(best) - half;
		}, left - half, top - half, right + half, bottom + half);
	}

	const int ShortStroke = 8, StrokeGrid = 24;
	const double StrokeReach = 0.06;

	/// <summary>
	/// A stroke along a curve, sampled at n + 1 points from t0 to t1. Angles on the screen run
	/// clockwise, since y grows downwards.
	/// </summary>
	public static Shape Curve(Func<double, (double X, double Y)> at, double t0, double t1, int n, double width)
	{
		var pts = new (double X, double Y)[n + 1];
		for (var i = 0; i <= n; i++)
			pts[i] = at(t0 + (t1 - t0) * i / n);
		return Stroke(width, pts);
	}

	/// <summary>Part of a circle's outline from one angle to another (degrees, 0 to the right, 90 straight down), round-ended.</summary>
	public static Shape Arc(double cx, double cy, double r, double fromDegrees, double toDegrees, double width)
	{
		if (toDegrees < fromDegrees)
			(fromDegrees, toDegrees) = (toDegrees, fromDegrees);
		double from = fromDegrees * Math.PI / 180, span = (toDegrees - fromDegrees) * Math.PI / 180, half = width / 2;
		(double X, double Y) start = (cx + r * Math.Cos(from), cy + r * Math.Sin(from));
		(double X, double Y) end = (cx + r * Math.Cos(from + span), cy + r * Math.Sin(from + span));
		return new([MethodImpl(Hot)] (x, y) =>
		{
			double dx = x - cx, dy = y - cy;
			var along = Math.Atan2(dy, dx) - from;
			along -= 2 * Math.PI * Math.Floor(along / (2 * Math.PI));
			if (along <= span)
				return Math.Abs(Math.Sqrt(dx * dx + dy * dy) - r) - half;
			// Past either end the nearest point is that end.
			double sx = x - start.X, sy = y - start.Y, ex = x - end.X, ey = y - end.Y;
			return Math.Sqrt(Math.Min(sx * sx + sy * sy, ex * ex + ey * ey)) - half;
		}, ArcBound(cx, r, from, span, Math.Cos, Math.Min) - half, ArcBound(cy, r, from, span, Math.Sin, Math.Min) - half,
			ArcBound(cx, r, from, span, Math.Cos, Math.Max) + half, ArcBound(cy, r, from, span, Math.Sin, Math.Max) + half);
	}

	// The extent of an arc along one axis: its ends and any quarter-turn points it passes.
	static double ArcBound(double c, double r, double from, double span, Func<double, double> axis, Func<double, double, double> pick)
	{
		var v = pick(c + r * axis(from), c + r * axis(from + span));
		for (var k = Math.Ceiling(from / (Math.PI / 2)); k * Math.PI / 2 <= from + span; k++)
			v = pick(v, c + r * axis(k * Math.PI / 2));
		return v;
	}

	static double SegmentDistanceSquared(double x, double y, (double X, double Y) a, (double X, double Y) b)
	{
		double dx = b.X - a.X, dy = b.Y - a.Y, px = x - a.X, py = y - a.Y;
		var len = dx * dx + dy * dy;
		var t = len == 0 ? 0 : Math.Clamp((px * dx + py * dy) / len, 0, 1);
		double ex = px - t * dx, ey = py - t * dy;
		return ex * ex + ey * ey;
	}

	public static Shape Union(params Shape[] shapes)
	{
		var all = shapes.ToArray();
		return new([MethodImpl(Hot)] (x, y) =>
		{
			var d = double.MaxValue;
			foreach (var s in all)
			{
				// A shape lies within its bounds, so outside them it is no nearer than they are; a point
				// inside the bounds may lie deeper inside this shape than in the others, so it always asks.
				var b = s.BoundsDistance(x, y);
				if (b == 0 || b < d)
					d = Math.Min(d, s.distance(x, y));
			}
			return d;
		}, all.Min(s => s.Left), all.Min(s => s.Top), all.Max(s => s.Right), all.Max(s => s.Bottom));
	}

	/// <summary>Only what lies inside both shapes.</summary>
	public Shape Intersect(Shape other) =>
		new([MethodImpl(Hot)] (x, y) => Math.Max(distance(x, y), other.distance(x, y)),
			Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

	/// <summary>This shape with another one cut out of it.</summary>
	public Shape Minus(Shape cut) => new([MethodImpl(Hot)] (x, y) => Math.Max(distance(x, y), -cut.distance(x, y)), Left, Top, Right, Bottom);

	/// <summary>A band of the given width centred on this shape's edge.</summary>
	public Shape Outline(double width)
	{
		var half = width / 2;
		return new([MethodImpl(Hot)] (x, y) => Math.Abs(distance(x, y)) - half, Left - half, Top - half, Right + half, Bottom + half);
	}

	/// <summary>The shape grown outwards (or, with a negative amount, shrunk), which also rounds its corners.</summary>
	public Shape Grow(double amount) =>
		new([MethodImpl(Hot)] (x, y) => distance(x, y) - amount, Left - Math.Max(0, amount), Top - Math.Max(0, amount), Right + Math.Max(0, amount), Bottom + Math.Max(0, amount));

	public Shape Move(double dx, double dy) => new([MethodImpl(Hot)] (x, y) => distance(x - dx, y - dy), Left + dx, Top + dy, Right + dx, Bottom + dy);

	/// <summary>The shape turned clockwise on the screen by the angle in degrees about a point.</summary>
	public Shape Rotate(double degrees, double cx, double cy)
	{
		double c = Math.Cos(degrees * Math.PI / 180), s = Math.Sin(degrees * Math.PI / 180);
		// Turn the corners of the bounds to bound the turned shape.
		var corners = new[] { (Left, Top), (Right, Top), (Left, Bottom), (Right, Bottom) }
			.Select(p => (X: cx + (p.Item1 - cx) * c - (p.Item2 - cy) * s, Y: cy + (p.Item1 - cx) * s + (p.Item2 - cy) * c)).ToArray();
		return new([MethodImpl(Hot)] (x, y) =>
		{
			double dx = x - cx, dy = y - cy;
			return distance(cx + dx * c + dy * s, cy - dx * s + dy * c);
		}, corners.Min(p => p.X), corners.Min(p => p.Y), corners.Max(p => p.X), corners.Max(p => p.Y));
	}
}
