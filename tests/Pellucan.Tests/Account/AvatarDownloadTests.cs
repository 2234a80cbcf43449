/*
 * Runs the avatar download against a local HTTP server and checks the resulting sprite pixel by
 * pixel. The popup's routine fetches the picture, the fake decoder turns the body into a patterned
 * image, and the test reads the pattern back to learn which part of it was kept.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Account;

namespace Pellucan.Tests.Account;

public sealed class AvatarDownloadTests : IDisposable
{
    /// <summary>
    /// Shared by the HTTP service and the host, so both work with the same main-thread queue.
    /// </summary>
    private readonly MainThread mainThread = new();
    private readonly HttpService http;

    // A "picture" 300 x 200 whose red channel tells the row (from the top) and green the column.
    private sealed class RowColumnDecoder : IImageDecoder
    {
        public PixelImage? Decode(byte[] bytes)
        {
            if (System.Text.Encoding.UTF8.GetString(bytes) != "ok") return null;
            var image = new PixelImage(300, 200);
            for (int y = 0; y < 200; y++)
                for (int x = 0; x < 300; x++)
                    image.SetPixel(x, y, new Color(y / 255f, x / 255f, 0, 1));
            // Dividing by 255 lets the test recover the row and column by multiplying back and
            // rounding.
            return image;
        }
    }

    public AvatarDownloadTests()
    {
        http = new HttpService(mainThread);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    public void TheAvatarShowsThePicturesLowerLeftOrStaysAsItWas(int status, bool shown)
    {
        using var server = new Pellucan.Tests.Events.LocalFormServer(status);
        AccountPopup popup = null!;
        using var host = new HeadlessHost(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            popup = canvas.CreateChild("account").AddComponent<AccountPopup>();
            var avatar = popup.Node.CreateChild("avatar");
            avatar.Rect!.SizeDelta = new Vector2(128, 96);
            popup.avatarImage = avatar.AddComponent<Image>();
            // The faint starting alpha makes both outcomes visible: success turns the colour
            // white, failure leaves 0.2.
            popup.avatarImage.color = new Color(1, 1, 1, 0.2f);
        }, services: new PlatformServices { MainThread = mainThread, Http = http, ImageDecoder = new RowColumnDecoder() });
        var download = popup.StartRoutine(popup.DownloadImage(server.Endpoint + "/avatar.png"));
        // The server answers in real time, so simulated frames alone would not finish the
        // download.
        Pellucan.Tests.Events.HostWaits.StepUntilReal(host, () => download.IsDone, "the download");

        if (!shown)
        {
            Assert.Null(popup.avatarImage!.sprite);
            Assert.Equal(0.2f, popup.avatarImage.color.a, 3);
            return;
        }
        var sprite = popup.avatarImage!.sprite!;
        Assert.Equal((128, 96), (sprite.Width, sprite.Height));
        Assert.Equal(Color.White, popup.avatarImage.color);
        var top = sprite.Pixels.GetPixel(0, 0);
        var bottomRight = sprite.Pixels.GetPixel(127, 95);
        // The picture is cropped, not scaled: 96 of 200 rows are kept, from row 200 - 96 = 104 to
        // 199, and columns 0 to 127.
        Assert.Equal((104, 0), ((int)MathF.Round(top.r * 255), (int)MathF.Round(top.g * 255)));
        Assert.Equal((199, 127), ((int)MathF.Round(bottomRight.r * 255), (int)MathF.Round(bottomRight.g * 255)));
    }

    public void Dispose()
    {
        http.Dispose();
    }
}
