/*
 * Checks that AssetRegistry runs a registered maker when its path is first loaded, keeps the
 * result, and answers null instead of throwing when it can't deliver.
 */
using Ringside.Engine.Assets;

namespace Ringside.Engine.Tests.Core;

public class AssetRegistryTests
{
    [Fact]
    public void Assets_load_by_path_once_and_a_missing_or_broken_path_gives_null()
    {
        var assets = new AssetRegistry();
        var made = 0;
        assets.Register("Prefabs/Characters/ImportCharacters/Skin0", () => { made++; return "skin"; });
        assets.Register("Prefabs/Broken", () => throw new InvalidDataException("bad file"));
        Assert.Equal("skin", assets.Load<string>("Prefabs/Characters/ImportCharacters/Skin0"));
        Assert.Equal("skin", assets.Load<string>("Prefabs/Characters/ImportCharacters/Skin0"));
        // Two loads but one call of the maker: the second load got the kept object.
        Assert.Equal(1, made);
        Assert.Null(assets.Load<string>("Prefabs/Nowhere"));
        // The maker's exception doesn't reach the caller.
        Assert.Null(assets.Load<string>("Prefabs/Broken"));
        // The path exists but holds a string, so asking for another type gives null and not a cast
        // error.
        Assert.Null(assets.Load<Uri>("Prefabs/Characters/ImportCharacters/Skin0"));
    }
}
