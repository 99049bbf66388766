namespace Ringside.Engine.Storage;

/// <summary>A string preference key and the value read when it is absent.</summary>
public sealed record StringKey(string Name, string Default = "") : PrefKey(Name)
{
    public override string ReadText(IPreferenceStore store) => store.GetString(Name, Default);

    public override bool Matches(IPreferenceStore store, string expected) =>
        string.Equals(expected, store.GetString(Name, Default), StringComparison.Ordinal);
}
