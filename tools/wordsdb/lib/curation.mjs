// The reviewed changes to each language's words, kept in curation/<LANGUAGE>.txt:
//
//   [exclude]          words left out whatever source offers them (a caption, an abbreviation,
//                      a word no player would guess in its category)
//   [keywords]         CLDR annotation keywords accepted as words of their emoji's category;
//                      a keyword is a word only once a reviewer has accepted it here
//   [add CATEGORY]     words added by hand to a category (its id in lib/curated.mjs); a word
//                      another category offers too is this category's ("SPOON" under objects
//                      rather than food); every added word must reach the database
//
// One word a line as the database stores it (upper case); "#" starts a comment.

import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';

const dir = path.join(path.dirname(fileURLToPath(import.meta.url)), '..', 'curation');

export function curationFile(language) {
  return path.join(dir, `${language}.txt`);
}

export function readCuration(language) {
  const result = { exclude: new Set(), keywords: new Set(), add: [] };
  const file = curationFile(language);
  if (!fs.existsSync(file)) return result;
  let section = null;
  let category = null;
  fs.readFileSync(file, 'utf8').split('\n').forEach((line, n) => {
    const text = line.replace(/#.*/, '').trim();
    if (!text) return;
    const header = /^\[(exclude|keywords|add)(?:\s+([a-z_]+))?\]$/.exec(text);
    if (header) {
      [, section, category] = header;
      if ((section === 'add') !== Boolean(category)) throw new Error(`${file}:${n + 1}: bad section ${text}`);
      return;
    }
    if (!section) throw new Error(`${file}:${n + 1}: a word before any section`);
    const word = text.normalize('NFC');
    if (section === 'add') result.add.push({ category, word });
    else result[section].add(word);
  });
  return result;
}
