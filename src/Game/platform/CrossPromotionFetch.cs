using System.Net.Http.Headers;
using TractorPark.Engine.Storage;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Platform;

/// <summary>
/// Fetches the cross-promotion descriptor and its picture from a local file or an http(s) address, each bounded in
/// size and the whole bounded in time. Runs off the main thread; the window polls it once per frame.
/// </summary>
public static class CrossPromotionFetch
{
    public sealed record Outcome(CrossPromotionDescriptor? Descriptor, string Problem, UiPicture? Picture = null)
    {
        public bool Succeeded => Descriptor is not null && Picture is not null;
    }

    /// <summary>Largest picture decoded, pixels along each side: a small file may still claim a huge image.</summary>
    public const int MaxPictureSide = 2048;

    /// <summary>
    /// Compared with the start of the downloaded picture, so the content decides, not the file name
    /// or the content type header.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF];

    public static async Task<Outcome> RunAsync(string source, GameSettings limits, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(TimeSpan.FromSeconds(limits.CrossPromotionTimeoutSeconds));
        try
        {
            var descriptorBytes = await ReadAsync(source, limits.CrossPromotionMaxBytes, timeout.Token);
            var descriptor = CrossPromotionDescriptor.Parse(descriptorBytes, out var problem);
            if (descriptor is null) return new Outcome(null, problem);
            var pictureSource = Resolve(source, descriptor.Picture);
            if (pictureSource is null) return new Outcome(null, "the picture is neither a file beside the descriptor nor an http(s) address");
            var picture = await ReadAsync(pictureSource, limits.CrossPromotionMaxPictureBytes, timeout.Token);
            if (!StartsWith(picture, Png) && !StartsWith(picture, Jpeg)) return new Outcome(null, "the picture is not a PNG or JPEG image");
            var decoded = Decode(picture, out problem);
            if (decoded is null) return new Outcome(null, problem);
            return new Outcome(descriptor, "", decoded);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(null, cancel.IsCancellationRequested ? "cancelled" : "it took longer than " + limits.CrossPromotionTimeoutSeconds + " s");
        }
        catch (Exception e) when (e is IOException or HttpRequestException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return new Outcome(null, e.Message);
        }
    }

    /// <summary>True for an http or https address (the only remote kind fetched).</summary>
    public static bool IsWebAddress(string source) =>
        Uri.TryCreate(source, UriKind.Absolute, out var uri) && AddressPolicy.IsWebScheme(uri);

    // A picture is fetched from where the descriptor came from: a web descriptor's picture from the web, a local
    // descriptor's from beside it; no other scheme is followed.
    private static string? Resolve(string descriptorSource, string picture)
    {
        if (IsWebAddress(descriptorSource))
            return Uri.TryCreate(new Uri(descriptorSource), picture, out var uri) && AddressPolicy.IsWebScheme(uri) ? uri.AbsoluteUri : null;
        if (IsWebAddress(picture)) return picture;
        if (picture.Contains("://")) return null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(descriptorSource)) ?? ".";
        return Path.GetFullPath(Path.Combine(folder, picture));
    }

    private static async Task<byte[]> ReadAsync(string source, int maxBytes, CancellationToken cancel)
    {
        if (IsWebAddress(source))
        {
            using var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("tractor-park", "1.0"));
            using var response = await http.GetAsync(source, HttpCompletionOption.ResponseHeadersRead, cancel);
            if (!response.IsSuccessStatusCode) throw new IOException($"{source} answered {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength > maxBytes) throw new InvalidDataException($"{source} is larger than {maxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(cancel);
            return await ReadBoundedAsync(body, source, maxBytes, cancel);
        }
        if (source.Contains("://")) throw new ArgumentException($"\"{source}\" is neither a file nor an http(s) address");
        // Only a regular file with content, within the limit: a FIFO or a device there must not hold the fetch or fill memory.
        var bytes = RegularFile.ReadAll(source, maxBytes);
        if (bytes.Length == 0) throw new IOException($"{source} is empty");
        return bytes;
    }

    /// <summary>The picture's pixels, or null with <paramref name="problem"/> when it does not decode as an image.</summary>
    public static UiPicture? Decode(byte[] data, out string problem)
    {
        try
        {
            var info = StbImageSharp.ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { } header || header.Width <= 0 || header.Height <= 0)
            {
                problem = "the picture does not decode as an image";
                return null;
            }
            if (header.Width > MaxPictureSide || header.Height > MaxPictureSide)
            {
                problem = $"the picture is {header.Width}x{header.Height}, larger than {MaxPictureSide}x{MaxPictureSide}";
                return null;
            }
            var image = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            problem = "";
            return new UiPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a broken file by throwing; whatever it throws, the picture does not count.
            problem = "the picture does not decode as an image";
            return null;
        }
    }

    private static async Task<byte[]> ReadBoundedAsync(Stream stream, string source, int maxBytes, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, cancel);
            if (n == 0) break;
            // Tested before the write, so the buffer never holds more than maxBytes. With a limit
            // of 20000, 16384 bytes followed by 3616 pass, and one more byte throws.
            if (buffer.Length + n > maxBytes) throw new InvalidDataException($"{source} is larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The length test comes first because AsSpan throws on data shorter than the prefix.
    /// </summary>
    private static bool StartsWith(byte[] data, byte[] prefix) => data.Length >= prefix.Length && data.AsSpan(0, prefix.Length).SequenceEqual(prefix);
}
