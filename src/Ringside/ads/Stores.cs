namespace Ringside.Ads;

/// <summary>The 11 publisher accounts a build can belong to; each has its privacy-policy and developer page.</summary>
public enum Stores
{
    Store0, Store1, Store2, Store3, Store4, Store5, Store6, Store7, Store8, Store9, Store10,
}
