using ModelMaker;

// Writes the demo's models, their textures and the demo's small pictures under the content folder given
// (the repository keeps the output; run again after changing a shape or a picture).
if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("Usage: ModelMaker <content folder>");
    return 2;
}
string content = args[0];
Directory.CreateDirectory(Path.Combine(content, "models"));
Directory.CreateDirectory(Path.Combine(content, "sprites"));
Directory.CreateDirectory(Path.Combine(content, "textures"));

DemoModels.WriteBarn(Path.Combine(content, "models"));
DemoModels.WriteStall(Path.Combine(content, "models"));
DemoModels.WriteBarnWalkable(Path.Combine(content, "models"));
Paintings.BarnWalls().Save(Path.Combine(content, "models", "BarnWalls.png"));
Paintings.BarnRoof().Save(Path.Combine(content, "models", "BarnRoof.png"));
Paintings.Door().Save(Path.Combine(content, "models", "Door.png"));
Paintings.StallWood().Save(Path.Combine(content, "models", "StallWood.png"));
Paintings.Sign().Save(Path.Combine(content, "sprites", "Sign.png"));
Paintings.Smoke().Save(Path.Combine(content, "textures", "Smoke.png"));
Console.WriteLine("Wrote the barn, the stall, the barn's walkable floor and their pictures under " + content);
return 0;
