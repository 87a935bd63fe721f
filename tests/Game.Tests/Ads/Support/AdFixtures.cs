using System.Text;

namespace AlpineHaul.Game.Tests.Ads.Support;

/// <summary>Advert files and pictures for the test server: the shipped pictures, and bodies that are not pictures.</summary>
internal static class AdFixtures
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A real PNG shipped with the game (960×150).</summary>
    public static byte[] Picture => File.ReadAllBytes(Path.Combine(ContentFolder, "ads", "house", "banner-burgers.png"));

    public static byte[] NotAPicture => Encoding.UTF8.GetBytes("<html>this is not a picture</html>");

    /// <summary>A well-formed PNG header claiming a picture of 5000×5000 pixels, which are never there.</summary>
    public static byte[] HugePictureHeader
    {
        get
        {
            var png = Picture;
            // IHDR's width and height sit at bytes 16 to 23; its checksum covers bytes 12 to 28 and follows them.
            byte[] side = [0x00, 0x00, 0x13, 0x88];
            side.CopyTo(png, 16);
            side.CopyTo(png, 20);
            uint crc = Crc32(png.AsSpan(12, 17));
            png[29] = (byte)(crc >> 24);
            png[30] = (byte)(crc >> 16);
            png[31] = (byte)(crc >> 8);
            png[32] = (byte)crc;
            return png;
        }
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    public static string Catalogue(string format, string picture = "picture.png", float countdown = 1f, string reward = "") =>
        $$"""{ "format": "{{format}}", "adverts": [ { "picture": "{{picture}}", "countdown": {{countdown.ToString(System.Globalization.CultureInfo.InvariantCulture)}}{{reward}} } ] }""";

    /// <summary>Serves the three test units with the shipped picture.</summary>
    public static void ServeUnits(LoopbackServer server, float countdown = 1f)
    {
        server.Serve("picture.png", Picture);
        server.Serve(AdsWorld.InterstitialUnit + ".json", Catalogue("interstitial", countdown: countdown));
        server.Serve(AdsWorld.RewardedUnit + ".json", Catalogue("rewarded", countdown: countdown,
            reward: """, "reward": { "label": "CASH", "amount": 100 }"""));
        server.Serve(AdsWorld.BannerUnit + ".json", Catalogue("banner", countdown: 0f));
    }
}
