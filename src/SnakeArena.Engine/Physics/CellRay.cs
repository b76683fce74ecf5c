using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Walks the grid cells a ray crosses in the x-y plane, nearest first (a 2D DDA). Each step yields the
/// cell and the ray distance at which the ray enters it.
/// </summary>
internal struct CellRay
{
    int _x, _y;
    readonly int _stepX, _stepY;
    float _nextX, _nextY;
    readonly float _deltaX, _deltaY, _end;
    float _t;

    /// <summary>Cells are found as the grid finds them: floor(coordinate × inverse cell size).</summary>
    public CellRay(Vector3 origin, Vector3 direction, float start, float end, float cellSize, float inverseCellSize)
    {
        var p = origin + direction * start;
        _x = (int)MathF.Floor(p.X * inverseCellSize);
        _y = (int)MathF.Floor(p.Y * inverseCellSize);
        Axis(origin.X, direction.X, _x, cellSize, out _stepX, out _nextX, out _deltaX);
        Axis(origin.Y, direction.Y, _y, cellSize, out _stepY, out _nextY, out _deltaY);
        _t = start;
        _end = end;
    }

    static void Axis(float origin, float direction, int cell, float cellSize, out int step, out float next, out float delta)
    {
        if (direction > 0f)
        {
            step = 1;
            next = ((cell + 1) * cellSize - origin) / direction;
            delta = cellSize / direction;
        }
        else if (direction < 0f)
        {
            step = -1;
            next = (cell * cellSize - origin) / direction;
            delta = -cellSize / direction;
        }
        else
        {
            step = 0;
            next = delta = float.PositiveInfinity;
        }
    }

    public bool Next(out int x, out int y, out float enter)
    {
        x = _x;
        y = _y;
        enter = _t;
        // A ray along z never leaves its cell: it steps to infinity after the first one.
        if (!(_t <= _end) || float.IsPositiveInfinity(_t)) return false;
        if (_nextX < _nextY)
        {
            _t = _nextX;
            _x += _stepX;
            _nextX += _deltaX;
        }
        else
        {
            _t = _nextY;
            _y += _stepY;
            _nextY += _deltaY;
        }
        return true;
    }
}
