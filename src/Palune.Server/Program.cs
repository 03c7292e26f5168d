using Palune.Server.Hosting;

await using var server = await PaluneServerHost.StartAsync(new ServerOptions { Args = args });
await server.WaitForShutdownAsync();
