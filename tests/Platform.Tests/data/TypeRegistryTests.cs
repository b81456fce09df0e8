/*
 * Emits an assembly holding one uniquely named class, registers it in the background and looks the
 * name up at once, which succeeds only if TryResolve takes the pending registration into account.
 */
using System.Reflection;
using System.Reflection.Emit;
using Orvane.Platform.Data;

namespace Orvane.Platform.Tests.Data;

public sealed class TypeRegistryTests
{
    [Fact]
    public void A_name_looked_up_right_after_a_background_registration_waits_for_it()
    {
        // An assembly of its own, so that no other test has registered its class already.
        string name = "BackgroundProbe" + Guid.NewGuid().ToString("N");
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(name), AssemblyBuilderAccess.Run);
        var probe = assembly.DefineDynamicModule(name).DefineType(name, TypeAttributes.Public | TypeAttributes.Class).CreateType();

        TypeRegistry.RegisterInBackground(assembly);

        // The problem text serves as the failure message.
        Assert.True(TypeRegistry.TryResolve(name, out var found, out var problem), problem);
        Assert.Same(probe, found);
    }
}
