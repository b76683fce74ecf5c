using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Desktop.Input;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Collects textured quads and draws them in as few calls as possible: a batch ends only when the texture,
/// blend, sampler or clip rectangle changes, or when a slice is full. All arrays are made once.
/// Corners are given in the order top-left, top-right, bottom-left, bottom-right.
/// </summary>
/// <remarks>
/// <para>A batch is drawn in slices of at most <see cref="SliceQuads"/> quads, and each slice is handed to the
/// GPU at once (a GL flush) instead of with the whole frame at present time. A software rasteriser (Mesa's
/// llvmpipe, as under a virtual screen) then rasterises one slice on its worker threads while the main thread
/// is still setting up the next; with everything handed over at present, setting up and rasterising took
/// turns. A hardware driver takes a flush as a hint to start work it would start soon anyway.</para>
/// <para>Batches go one after another into a vertex buffer several batches long, each drawn from where it starts,
/// and the buffer is given up for a fresh one only when the next batch no longer fits. Giving it up for every
/// batch made the driver allocate (and the software rasteriser clear) a whole buffer per draw call: a match
/// with its HUD draws some seventy batches a frame.</para>
/// </remarks>
internal sealed class QuadBatch : IDisposable
{
    /// <summary>The most quads one draw call takes (a longer batch goes out in slices), and what the index buffer describes.</summary>
    public const int SliceQuads = 1024;

    /// <summary>Quads the vertex buffer holds: the batches of a few frames before it is renewed.</summary>
    public const int BufferQuads = SliceQuads * 32;

    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    readonly DynamicVertexBuffer _vertexBuffer;
    readonly IndexBuffer _indexBuffer;
    readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[SliceQuads * 4];
    readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly RasterizerState _unclipped = new() { CullMode = CullMode.None };
    int _quads;
    int _bufferQuads; // quads written into the vertex buffer since it was last renewed
    int _unflushedQuads; // quads drawn since the last GL flush
    Texture2D? _texture;
    BlendState _blend = BlendState.AlphaBlend;
    SamplerState _sampler = SamplerState.LinearClamp;
    Rectangle? _clip;

    readonly unsafe delegate* unmanaged<void> _glFlush;

    public unsafe QuadBatch(GraphicsDevice device)
    {
        _device = device;
        // The window's context is current on this thread; without the entry point slices simply wait for present.
        _glFlush = (delegate* unmanaged<void>)SdlNative.SDL_GL_GetProcAddress("glFlush");
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, BufferQuads * 4, BufferUsage.WriteOnly);
        _indexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, SliceQuads * 6, BufferUsage.WriteOnly);
        _indexBuffer.SetData(QuadIndices());
    }

    /// <summary>Draw calls issued since the last <see cref="Begin"/>; the benchmark reports it.</summary>
    public int drawCalls { get; private set; }

    static short[] QuadIndices()
    {
        var indices = new short[SliceQuads * 6];
        for (int q = 0; q < SliceQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)(v + 1);
            indices[i + 4] = (short)(v + 3);
            indices[i + 5] = (short)(v + 2);
        }
        return indices;
    }

    /// <summary>Starts a pass with a projection from drawing coordinates to clip space.</summary>
    public void Begin(Matrix projection)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = projection;
        drawCalls = 0;
    }

    /// <summary>Makes the following quads use this texture, blend, sampler and clip; flushes when any of them changes.</summary>
    public void Use(Texture2D texture, BlendState blend, SamplerState sampler, Rectangle? clip = null)
    {
        if (texture == _texture && blend == _blend && sampler == _sampler && clip == _clip) return;
        Flush();
        _texture = texture;
        _blend = blend;
        _sampler = sampler;
        _clip = clip;
    }

    public void Add(Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Color color, in SpriteTexture uv)
        => Add(tl, tr, bl, br, color, new Vector2(uv.u0, uv.v0), new Vector2(uv.u1, uv.v0), new Vector2(uv.u0, uv.v1), new Vector2(uv.u1, uv.v1));

    public void Add(Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Color color, Vector2 uvTl, Vector2 uvTr, Vector2 uvBl, Vector2 uvBr)
        => Add(tl, tr, bl, br, color, color, uvTl, uvTr, uvBl, uvBr);

    /// <summary>A quad whose top and bottom edges have their own colours (trail segments fade along their length).</summary>
    public void Add(Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Color top, Color bottom, Vector2 uvTl, Vector2 uvTr, Vector2 uvBl, Vector2 uvBr)
    {
        if (_quads == SliceQuads) Flush();
        int v = _quads * 4;
        _vertices[v] = new VertexPositionColorTexture(new Vector3(tl, 0f), top, uvTl);
        _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(tr, 0f), top, uvTr);
        _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bl, 0f), bottom, uvBl);
        _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(br, 0f), bottom, uvBr);
        _quads++;
    }

    public unsafe void Flush()
    {
        if (_quads == 0 || _texture == null)
        {
            _quads = 0;
            return;
        }
        // Write behind the batches already drawn from the buffer; renew it only when this one does not fit.
        var options = SetDataOptions.NoOverwrite;
        if (_bufferQuads + _quads > BufferQuads)
        {
            options = SetDataOptions.Discard;
            _bufferQuads = 0;
        }
        int stride = VertexPositionColorTexture.VertexDeclaration.VertexStride;
        _vertexBuffer.SetData(_bufferQuads * 4 * stride, _vertices, 0, _quads * 4, stride, options);
        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
        _device.BlendState = _blend;
        _device.SamplerStates[0] = _sampler;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _clip.HasValue ? _clipped : _unclipped;
        if (_clip.HasValue) _device.ScissorRectangle = _clip.Value;
        // Bind the texture for every call, even when the device believes it is bound already. Making a texture
        // (the glyph rasteriser opens its first page in the middle of a frame, a large sprite gets its own) binds
        // the new one behind the device's back, so quads queued before it would otherwise sample the new page:
        // on the menu's first frame everything before the first label came out blank.
        _device.Textures[0] = null;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, _bufferQuads * 4, 0, _quads * 2);
        _bufferQuads += _quads;
        drawCalls++;
        _unflushedQuads += _quads;
        _quads = 0;
        if (_unflushedQuads >= SliceQuads && _glFlush != null)
        {
            _glFlush();
            _unflushedQuads = 0;
        }
    }

    public void Dispose()
    {
        _effect.Dispose();
        _vertexBuffer.Dispose();
        _indexBuffer.Dispose();
        _clipped.Dispose();
        _unclipped.Dispose();
    }
}
