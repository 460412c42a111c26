/*
 * Draws one frame's interface in screen pixels, with the origin at the bottom left and y up. Draw
 * begins the shared batch with that projection, walks the canvases and their graphics in index
 * order, passes each graphic to the path for its kind, then adds the GUI elements and flushes. The
 * batch draws without depth here, so the order of submission alone decides what covers what.
 * Colours are held with straight alpha and premultiplied on their way to the batch.
 */
using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Desktop.Text;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// The interface on top of the world: canvases back to front with their images and texts, then
/// the immediate-mode elements.
/// </summary>
public sealed class InterfaceDrawer
{
    private const float GuiTextSize = 16f;
    private static readonly Color ButtonColor = new(0.22f, 0.25f, 0.32f, 0.92f);
    private static readonly Color PressedColor = new(0.36f, 0.42f, 0.55f, 0.95f);
    private static readonly Color GuiTextColor = new(0.95f, 0.95f, 0.95f, 1f);

    private readonly PrimitiveBatch _batch;
    private readonly TextureCache _textures;
    private readonly SpritePainter _painter;
    private readonly TextDrawer _text;

    public InterfaceDrawer(PrimitiveBatch batch, TextureCache textures, SpritePainter painter, TextDrawer text)
    {
        _batch = batch;
        _textures = textures;
        _painter = painter;
        _text = text;
    }

    public void Draw(int width, int height)
    {
        _batch.Begin(XnaMatrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f));
        UILayer layer = GameRuntime.Current.Get<UILayer>();
        for (int c = 0; c < layer.CanvasCount; c++)
        {
            Canvas canvas = layer.GetCanvas(c);
            for (int g = 0; g < canvas.GraphicCount; g++)
            {
                Graphic graphic = canvas.GetGraphic(g);
                // Caught per graphic, so one that throws is logged and the rest of the interface
                // is still drawn.
                try
                {
                    // A skeleton's slot matrices are used unchanged under the screen projection,
                    // so they must already lead to screen pixels.
                    if (graphic is Image image)
                        DrawImage(image);
                    else if (graphic is Engine.UI.Text text)
                        DrawText(text);
                    else if (graphic is SkeletonGraphic skeleton && skeleton.Figure is { } figure && figure.ShouldDraw)
                        _painter.DrawFigure(figure, skeleton.DrawColor.A);
                }
                catch (Exception e)
                {
                    Log.Exception(e, graphic);
                }
            }
        }
        for (int i = 0; i < layer.GuiElementCount; i++)
            DrawGui(layer.GetGuiElement(i));
        // Sends what is still gathered; otherwise the last triangles would wait for whatever
        // flushes the batch next.
        _batch.Flush();
    }

    private void DrawImage(Image image)
    {
        Color color = image.DrawColor;
        if (color.A <= 0f)
            return;
        Rect r = image.DrawRect;
        Sprite? sprite = image.Sprite;
        if (sprite == null)
        {
            // Without a sprite the image is a plain rectangle: all corners sample the middle of
            // the white texture, so only the tint shows.
            _batch.Rect(_textures.White, DrawColors.Premultiplied(color), r.XMin, r.YMin, r.XMax, r.YMax, 0.5f, 0.5f, 0.5f, 0.5f);
            return;
        }
        if (sprite.Shape != SpriteShape.Image)
            color = DrawColors.Multiply(color, sprite.Color);
        // Premultiplied only after the sprite's colour is in, because the painter applies the tint
        // as it gets it.
        XnaColor tint = DrawColors.Premultiplied(color);
        Matrix3x4 identity = Matrix3x4.Identity;
        if (image.Type == ImageType.Sliced && sprite.Shape != SpriteShape.Polygon)
        {
            Texture2D texture = _textures.For(sprite);
            SpritePainter.UvOf(sprite, texture, out float u0, out float v0, out float u1, out float v1);
            // Borders are world units of the picture: at its pixels per unit they are canvas units.
            float toPixels = sprite.PixelsPerUnit * image.ScreenScale;
            Vector4Border b = sprite.Border;
            // The size is scaled by the same factor as the borders, since Sliced divides one by
            // the other to find its cuts in the texture. A border of 0.1 at 100 pixels per unit
            // and a screen scale of 2 becomes 20 pixels.
            _painter.Sliced(texture, tint, identity, r, b.Left * toPixels, b.Bottom * toPixels, b.Right * toPixels, b.Top * toPixels,
                new Vector2(sprite.Size.X * toPixels, sprite.Size.Y * toPixels), u0, v0, u1, v1);
            return;
        }
        _painter.Draw(sprite, r, false, false, SpriteDrawMode.Simple, identity, tint);
    }

    /// <summary>
    /// The type is qualified because plain Text would mean the neighbouring namespace here.
    /// </summary>
    private void DrawText(Engine.UI.Text text)
    {
        Color color = text.DrawColor;
        if (color.A <= 0f)
            return;
        XnaColor tint = DrawColors.Premultiplied(color);
        float pixelSize = text.FontSize * text.ScreenScale;
        string value = text.Value;
        for (int i = 0; i < text.LineCount; i++)
        {
            TextLine line = text.GetLine(i);
            Vector2 at = text.GetLineScreenPosition(i);
            // Each line is a slice of the one string, so no substring is allocated.
            _text.DrawLine(value.AsSpan(line.Start, line.Length), pixelSize, ScreenText(at.X, at.Y), tint);
        }
    }

    private void DrawGui(in GuiElement element)
    {
        Rect r = element.ScreenRect;
        // Measuring takes a whole size while DrawLine takes the float, so GuiTextSize must stay
        // whole for the two to agree.
        float textWidth = _text.MeasureWidth("Default", (int)GuiTextSize, element.Text);
        float lineHeight = _text.LineHeight("Default", (int)GuiTextSize);
        // With y up, the text's top lies half a line above the centre: for a centre of 120 and a
        // line height of 20 it is 130.
        float top = r.Center.Y + lineHeight * 0.5f;
        float left = r.XMin + 4f;
        if (element.Kind == GuiElementKind.Button)
        {
            _batch.Rect(_textures.White, DrawColors.Premultiplied(element.Pressed ? PressedColor : ButtonColor),
                r.XMin, r.YMin, r.XMax, r.YMax, 0.5f, 0.5f, 0.5f, 0.5f);
            left = r.Center.X - textWidth * 0.5f;
        }
        else
        {
            top = r.YMax;
        }
        _text.DrawLine(element.Text, GuiTextSize, ScreenText(left, top), DrawColors.Premultiplied(GuiTextColor));
    }

    /// <summary>Text space (y down from the line's top-left) to screen pixels (y up).</summary>
    private static Matrix3x4 ScreenText(float x, float y) => new() { M00 = 1f, M11 = -1f, M22 = 1f, M03 = x, M13 = y };
}
