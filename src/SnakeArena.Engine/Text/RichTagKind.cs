/*
 * Tells opening from closing tags so RichTextDepth can count nesting and reject stray closes.
 */
namespace SnakeArena.Engine;

internal enum RichTagKind
{
    BoldOpen,
    BoldClose,
    ColorOpen,
    ColorClose,
}
