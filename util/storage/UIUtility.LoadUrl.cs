using System.Collections;
using Platform.UI;
using QorUtil.MyStorage;

namespace QorUtil;

public static partial class UIUtility
{
    // A plain download shown as soon as it is done; no cache is involved.
    private static IEnumerator LoadUrl(RawImage image, string url)
    {
        using var request = TextureDownloadRequest.Get(url);
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Error is null)
        {
            image.Texture = request.DownloadHandler?.Texture;
        }
    }
}
