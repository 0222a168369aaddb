using Jetwake.Engine;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using Texture2D = Raylib_cs.Texture2D;

namespace Jetwake.Desktop.Ui;

/// <summary>GPU textures of sprites, uploaded on first use (and again when procedural pixels change).</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D texture;
        public int version;
        public bool failed;
    }

    readonly List<Entry> owned = [];
    Texture2D white;
    bool whiteMade;

    /// <summary>Sprite textures held now and their bytes.</summary>
    public (int Count, long Bytes) Held
    {
        get
        {
            int n = 0; long bytes = 0;
            foreach (var e in owned)
                if (e.texture.Id != 0) { n++; bytes += Raylib.GetPixelDataSize(e.texture.Width, e.texture.Height, e.texture.Format); }
            return (n, bytes);
        }
    }

    public Texture2D Get(Sprite sprite)
    {
        if (sprite.rendererData is not Entry e)
        {
            e = new Entry { version = -1 };
            sprite.rendererData = e;
            owned.Add(e);
        }
        if (e.failed) return White();
        if (sprite.isProcedural && e.version != sprite.version)
        {
            var px = sprite.pixels;
            if (e.texture.Id != 0 && e.texture.Width == sprite.width && e.texture.Height == sprite.height)
            {
                // Same size (a picture redrawn every frame, such as the mini-map): refill the texture in place.
                fixed (Color32* p = px) Raylib.UpdateTexture(e.texture, p);
                e.version = sprite.version;
                return e.texture;
            }
            if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
            fixed (Color32* p = px)
            {
                var img = new RlImage { Data = p, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.texture = Raylib.LoadTextureFromImage(img);
            }
            e.version = sprite.version;
            Clamped(e.texture);
        }
        else if (!sprite.isProcedural && e.texture.Id == 0)
        {
            var path = sprite.path!;
            if (!File.Exists(path))
            {
                Engine.Debug.LogError($"UI: sprite '{sprite.name}' file '{path}' does not exist; drawing it blank.");
                e.failed = true;
                return White();
            }
            e.texture = Raylib.LoadTexture(path);
            if (!Raylib.IsTextureValid(e.texture))
            {
                Engine.Debug.LogError($"UI: could not load sprite '{sprite.name}' from '{path}'; drawing it blank.");
                e.failed = true;
                return White();
            }
            Clamped(e.texture);
            sprite.SetLoadedSize(e.texture.Width, e.texture.Height);
        }
        return e.texture;
    }

    // Smooth, and clamped at the edges: a repeating wrap blends a picture's far edge into its near one, which drew a
    // one-pixel line of the sky's foot along the top of the menu's gradient.
    static void Clamped(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    Texture2D White()
    {
        if (whiteMade) return white;
        whiteMade = true;
        var img = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(img);
        // The pixels now live on the GPU, so the CPU copy can go.
        Raylib.UnloadImage(img);
        return white;
    }

    public void Dispose()
    {
        foreach (var e in owned)
            if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
        owned.Clear();
        if (whiteMade) Raylib.UnloadTexture(white);
        whiteMade = false;
    }
}
