/*
 * Hands out positions left to right along a row and opens the next row below when the width runs
 * out; space once given is never taken back.
 */
namespace Engine.Desktop.Text;

/// <summary>Packs rectangles into a fixed atlas row by row; glyphs are similar in height, so shelves waste little.</summary>
public sealed class ShelfPacker
{
    private readonly int _width, _height, _spacing;
    private int _shelfY, _shelfHeight, _cursorX;

    public ShelfPacker(int width, int height, int spacing = 1)
    {
        _width = width; _height = height; _spacing = spacing;
        _cursorX = spacing; _shelfY = spacing;
    }

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width + 2 * _spacing > _width) return false;
        // Closes the row by its tallest rectangle: with spacing 2, a first row at y 2 whose
        // tallest is 40 puts the next at 44.
        if (_cursorX + width + _spacing > _width)
        {
            _shelfY += _shelfHeight + _spacing;
            _shelfHeight = 0;
            _cursorX = _spacing;
        }
        if (_shelfY + height + _spacing > _height) return false;
        x = _cursorX; y = _shelfY;
        _cursorX += width + _spacing;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }
}
