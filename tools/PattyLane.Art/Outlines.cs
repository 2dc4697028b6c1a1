namespace PattyLane.Art;

/// <summary>Point lists (x0, y0, x1, y1, ...) for the polygons of the drawings.</summary>
static class Outlines
{
    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static float[] Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return xy;
    }

    /// <summary>A leaf: two arcs between the tips (x1, y1) and (x2, y2), bulging by <paramref name="bulge"/> of their distance.</summary>
    public static float[] Leaf(float x1, float y1, float x2, float y2, float bulge, int steps = 16)
    {
        float mx = (x1 + x2) / 2, my = (y1 + y2) / 2;
        float dx = x2 - x1, dy = y2 - y1;
        float nx = -dy * bulge, ny = dx * bulge;
        var xy = new List<float>();
        void Arc(float sign)
        {
            float cx = mx + nx * sign * 2, cy = my + ny * sign * 2; // quadratic control point
            for (int i = 0; i < steps; i++)
            {
                float t = sign > 0 ? i / (float)steps : 1 - i / (float)steps;
                float u = 1 - t;
                xy.Add(u * u * x1 + 2 * u * t * cx + t * t * x2);
                xy.Add(u * u * y1 + 2 * u * t * cy + t * t * y2);
            }
        }
        Arc(1);
        Arc(-1);
        return xy.ToArray();
    }

    /// <summary>A drop: a round bottom of radius <paramref name="r"/> centred at (cx, cy) rising to a tip at <paramref name="tipY"/>.</summary>
    public static float[] Drop(float cx, float cy, float r, float tipY, int steps = 24)
    {
        // The sides are the tangents from the tip; the arc runs between their touching points round the bottom.
        float theta = MathF.Acos(r / (cy - tipY));
        float start = -MathF.PI / 2 + theta, end = 3 * MathF.PI / 2 - theta;
        var xy = new List<float> { cx, tipY };
        for (int i = 0; i <= steps; i++)
        {
            float t = start + (end - start) * i / steps;
            xy.Add(cx + r * MathF.Cos(t));
            xy.Add(cy + r * MathF.Sin(t));
        }
        return xy.ToArray();
    }

    /// <summary>A ticket: a rectangle with a round notch in the middle of each short side.</summary>
    public static float[] Ticket(float x, float y, float w, float h, float notch, int steps = 10)
    {
        var xy = new List<float> { x, y, x + w, y };
        float my = y + h / 2;
        // Right side: down to the notch, around it inwards, down to the corner.
        for (int i = 0; i <= steps; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI * i / steps;
            xy.Add(x + w - notch * MathF.Cos(t));
            xy.Add(my + notch * MathF.Sin(t));
        }
        xy.AddRange(new[] { x + w, y + h, x, y + h });
        for (int i = 0; i <= steps; i++)
        {
            float t = MathF.PI / 2 - MathF.PI * i / steps;
            xy.Add(x + notch * MathF.Cos(t));
            xy.Add(my + notch * MathF.Sin(t));
        }
        return xy.ToArray();
    }
}
