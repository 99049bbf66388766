/*
 * Checks that the services' name is neither null nor empty.
 */
using Ringside.Sdk;

namespace Ringside.Sdk.Tests;

public sealed class SdkInfoTests
{
    [Fact]
    public void The_services_name_themselves() => Assert.False(string.IsNullOrEmpty(SdkInfo.Name));
}
